/*
 * Draws a still picture of the match controls at fixed pixel positions. The constructor loads two
 * fonts and fetches the textures once, and Draw then lays out everything through three helpers:
 * Panel for rounded boxes, Picture for textures and Label for centred words. Later calls paint
 * over earlier ones, so backgrounds come before what lies on them.
 */
using System.Numerics;
using Game.Content;
using Raylib_cs;

namespace BareTable;

/// <summary>
/// The match's controls over the table, where the game puts them: the players' names and turn
/// lights, the power bar, the hit point, the fine-turn buttons and the pause button; rounded panels,
/// the game's icons and its fonts at the sizes it uses.
/// </summary>
internal sealed class MatchOverlay : IDisposable
{
    private static readonly Color Shade = new(10, 14, 20, 184);
    private static readonly Color Gold = new(250, 195, 70, 255);
    private static readonly Color Faint = new(255, 255, 255, 204);

    private readonly Font _bold;
    private readonly Font _regular;
    private readonly Texture2D _hitPoint;
    private readonly Texture2D _dot;
    private readonly Texture2D _left;
    private readonly Texture2D _right;
    private readonly Texture2D _pause;

    /// <summary>
    /// Needs an open Raylib window, because fonts and textures are uploaded to the graphics card
    /// here. The textures stay owned by the Pictures passed in, which must outlive this overlay.
    /// </summary>
    public MatchOverlay(Pictures pictures)
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        _bold = Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), 16, null, 0);
        _regular = Raylib.LoadFontEx(Path.Combine(fonts, "DejaVuSans.ttf"), 14, null, 0);
        // Glyphs are rasterised at 16 and 14 pixels but bold text is drawn at 15 and 17, so
        // bilinear filtering smooths the scaling.
        Raylib.SetTextureFilter(_bold.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_regular.Texture, TextureFilter.Bilinear);
        _hitPoint = pictures.Get("Textures/HitPoint", mipmaps: true);
        _dot = pictures.Get("Textures/Dot");
        _left = pictures.Get(ContentLibrary.IconPath(UiIcon.Left), mipmaps: true);
        _right = pictures.Get(ContentLibrary.IconPath(UiIcon.Right), mipmaps: true);
        _pause = pictures.Get(ContentLibrary.IconPath(UiIcon.Pause), mipmaps: true);
    }

    /// <summary>
    /// Call it while a frame is being drawn and outside any 3D mode, since the coordinates are
    /// screen pixels.
    /// </summary>
    public void Draw()
    {
        Label(_bold, "PLAYER 1", new Vector2(410f, 16f), 15f, Color.White);
        Label(_bold, "PLAYER 2", new Vector2(870f, 16f), 15f, Color.White);
        Raylib.DrawCircleV(new Vector2(490f, 22f), 11f, Gold);
        Raylib.DrawCircleV(new Vector2(790f, 22f), 14f, new Color(30, 34, 40, 255));

        Panel(new Rectangle(7f, 100f, 96f, 560f), 24f, new Color(16, 19, 24, 255));
        Label(_bold, "POWER", new Vector2(55f, 124f), 17f, Gold);
        Panel(new Rectangle(33f, 160f, 44f, 460f), 22f, new Color(41, 48, 56, 242));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(35f, 162f, 40f, 456f), 1f, 0, 2f, new Color(255, 255, 255, 64));
        // The handle is centred at (55, 160), on the top edge of the track.
        Panel(new Rectangle(20f, 145f, 70f, 30f), 12f, Gold);
        Label(_regular, "drag down", new Vector2(55f, 652f), 14f, new Color(255, 255, 255, 178));

        Raylib.DrawCircleV(new Vector2(1225f, 230f), 52f, Shade);
        Picture(_hitPoint, new Rectangle(1187f, 192f, 76f, 76f));
        // The dot's centre is 1218 + 7, 223 + 7, that is (1225, 230), the same as the disc's and
        // the ball picture's.
        Picture(_dot, new Rectangle(1218f, 223f, 14f, 14f));
        Label(_bold, "HIT POINT", new Vector2(1225f, 300f), 15f, Faint);

        Panel(new Rectangle(1177f, 372f, 96f, 96f), 48f, Shade);
        Picture(_left, new Rectangle(1195f, 390f, 60f, 60f));
        Panel(new Rectangle(1177f, 482f, 96f, 96f), 48f, Shade);
        Picture(_right, new Rectangle(1195f, 500f, 60f, 60f));
        Label(_bold, "FINE TURN", new Vector2(1225f, 598f), 15f, Faint);

        Panel(new Rectangle(1193f, 640f, 64f, 64f), 16f, Shade);
        // This outline takes a roundness, not a radius; 0.5 matches the panel beneath, where 2 x
        // 16 / 64 = 0.5.
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(1194f, 641f, 62f, 62f), 0.5f, 0, 1.5f, new Color(255, 255, 255, 90));
        Picture(_pause, new Rectangle(1205f, 652f, 40f, 40f));
    }

    /// <summary>
    /// Unloads the fonts only; Pictures unloads the textures.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadFont(_bold);
        Raylib.UnloadFont(_regular);
    }

    /// <summary>
    /// Raylib wants roundness as a share of half the shorter side, so the pixel radius is
    /// converted: 24 on a 96 x 560 panel gives 48 / 96 = 0.5, and 48 on a 96 square gives 1, a full
    /// circle. Larger radii are capped at 1.
    /// </summary>
    private static void Panel(Rectangle r, float radius, Color color) =>
        Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / MathF.Min(r.Width, r.Height)), 0, color);

    /// <summary>
    /// Stretches the whole texture over the target without keeping its proportions; white leaves
    /// its colours unchanged.
    /// </summary>
    private static void Picture(Texture2D t, Rectangle dest) =>
        Raylib.DrawTexturePro(t, new Rectangle(0f, 0f, t.Width, t.Height), dest, Vector2.Zero, 0f, Color.White);

    /// <summary>Words centred on a point, as the game's labels are.</summary>
    private static void Label(Font font, string text, Vector2 centre, float size, Color color)
    {
        // Measuring and drawing must use the same size and spacing, or the words drift off centre.
        // Rounding the corner to whole pixels keeps the glyphs from blurring between them.
        Vector2 extent = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(centre.X - (extent.X * 0.5f)), MathF.Round(centre.Y - (extent.Y * 0.5f))), size, 0f, color);
    }
}
