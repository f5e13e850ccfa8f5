using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Words that belong to a picture: while <see cref="image"/> shows <see cref="face"/> (its Chinese
/// picture, put in by the screen's own language swap) the text reads <see cref="words"/>, and its
/// own words come back when the picture goes.
/// </summary>
public sealed class PictureWords : Component
{
    public Image? image;
    public Sprite? face;
    public string words = string.Empty;

    private string? _own;

    protected override void OnCreate() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (image is null || face is null || GetComponent<Text>() is not { } label)
        {
            return;
        }

        if (image.Sprite == face)
        {
            if (label.Value != words)
            {
                _own = label.Value;
                label.Value = words;
            }
        }
        else if (_own is not null)
        {
            label.Value = _own;
            _own = null;
        }
    }
}
