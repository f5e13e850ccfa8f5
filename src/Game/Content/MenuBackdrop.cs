using Engine;
using Engine.Assets;

namespace Game.Content;

/// <summary>
/// The menu's backdrop: the green cloth with its dark shade already laid over it, so the screen is
/// filled once with an opaque picture instead of twice, the second time blended.
/// </summary>
public static class MenuBackdrop
{
    public const string Path = "Textures/MenuBackdrop";

    /// <summary>The shade over the cloth; its alpha is how much of it covers the cloth.</summary>
    public static readonly Color Shade = new(0f, 0.02f, 0.01f, 0.45f);

    public static Bitmap Create()
    {
        Bitmap felt = FeltTextures.Create(0);
        byte[] p = felt.Pixels;
        float keep = 1f - Shade.A;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = Over(p[i], Shade.R);
            p[i + 1] = Over(p[i + 1], Shade.G);
            p[i + 2] = Over(p[i + 2], Shade.B);
            p[i + 3] = 255;
        }

        return felt;

        // As blending would: the shade's share of the shade, the rest of the cloth.
        byte Over(byte cloth, float shade) => (byte)Math.Clamp(MathF.Round((cloth * keep) + (shade * Shade.A * 255f)), 0f, 255f);
    }
}
