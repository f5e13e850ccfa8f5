using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A graphic that fades with the banner image above it, and can show a caption chosen by the
/// banner's current picture (so a banner whose picture is swapped also swaps its words).
/// </summary>
public sealed class BannerLabel : Component
{
    private readonly Dictionary<Sprite, string> _captions = [];

    public Image? banner;

    public void Caption(Sprite sprite, string text) => _captions[sprite] = text;

    protected override void OnLateFrame()
    {
        if (banner is null)
        {
            return;
        }

        if (GetComponent<Graphic>() is { } g)
        {
            g.Tint = g.Tint.WithAlpha(banner.Color.A);
        }

        if (banner.Sprite is { } s && _captions.TryGetValue(s, out string? text) && GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }
}
