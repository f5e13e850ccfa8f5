using Engine;

namespace Game.Scenes;

/// <summary>The game's colours, read by every scene builder: gold on dark panels over the table's green.</summary>
public static class Theme
{
    /// <summary>Titles, edges, highlighted words and the face of push buttons.</summary>
    public static readonly Color Gold = new(0.98f, 0.76f, 0.25f);

    /// <summary>Words printed on gold.</summary>
    public static readonly Color Ink = new(0.12f, 0.08f, 0.02f);

    /// <summary>Secondary words and hints.</summary>
    public static readonly Color Faint = new(1f, 1f, 1f, 0.75f);

    /// <summary>The face of buttons that are not the main choice.</summary>
    public static readonly Color Slate = new(0.18f, 0.21f, 0.25f);

    /// <summary>The dark of every panel and bar; <see cref="Shade"/> gives it an alpha.</summary>
    public static readonly Color Dark = new(0.05f, 0.07f, 0.09f);

    /// <summary>A panel over the table or a backdrop.</summary>
    public static readonly Color Panel = Shade(0.82f);

    /// <summary>A panel that must hide what lies under it.</summary>
    public static readonly Color SolidPanel = Shade(0.96f);

    /// <summary>The cloth of the table and of the shell's backdrop, and the darker green round it.</summary>
    public static readonly Color Cloth = new(0.05f, 0.27f, 0.17f);

    public static readonly Color ClothEdge = new(0.02f, 0.13f, 0.08f);

    /// <summary>The cushions' green and the rails' wood.</summary>
    public static readonly Color Cushion = new(0.09f, 0.36f, 0.2f);

    public static readonly Color Wood = new(0.42f, 0.24f, 0.12f);

    public static Color Shade(float alpha) => Dark.WithAlpha(alpha);
}
