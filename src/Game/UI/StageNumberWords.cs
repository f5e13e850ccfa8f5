using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Game.UI;

/// <summary>The stage plate's words: whichever stage's picture the level page put on the plate, the text names that stage.</summary>
public sealed class StageNumberWords : Component
{
    public Image? image;
    public Sprite?[] faces = [];
    public string[] words = [];

    protected override void OnCreate() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (image is null || GetComponent<Text>() is not { } label)
        {
            return;
        }

        int i = Array.IndexOf(faces, image.Sprite);
        if (i >= 0 && i < words.Length && label.Value != words[i])
        {
            label.Value = words[i];
        }
    }
}
