/*
 * Paints a still picture of the table from back to front: felt and rails pixel by pixel, then
 * pockets, diamonds, balls, aiming marks and the cue. Later pieces cover earlier ones, so the
 * order of the calls in Draw is the stacking order. Positions are in table units with y up; World
 * turns a pixel into them and Screen turns them back. Place and PlaceStretched both end in Blit,
 * which scales, tints and blends a sprite.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Content;
using Game.Scenes.Table;

namespace ContentPreview;

/// <summary>
/// A rough 1280 x 720 picture of the table as the top-down camera frames it, with the generated
/// art at the size it is played at, to judge the pieces together.
/// </summary>
internal static class TableMockup
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// The image height stands for 21 units, so one unit is about 34.3 pixels.
    /// </summary>
    private const float PixelsPerUnit = Height / 21f;
    private const float CentreX = TableGeometry.CenterX;
    private const float Left = TableGeometry.LeftFace;
    private const float Right = TableGeometry.RightFace;
    private const float Top = TableGeometry.TopFace;
    private const float RailWidth = TableGeometry.RailWidth;

    public static Bitmap Draw(ContentLibrary library, int design)
    {
        var image = new Bitmap(Width, Height);
        image.Fill(new Color(0.08f, 0.09f, 0.1f));
        Bitmap felt = Sprite(library, ContentLibrary.FeltPath(design));
        Bitmap wood = Sprite(library, "Textures/Rail");

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector2 w = World(x, y);
                bool inside = w.X > Left && w.X < Right && MathF.Abs(w.Y) < Top;
                bool onRail = w.X > Left - RailWidth && w.X < Right + RailWidth && MathF.Abs(w.Y) < Top + RailWidth;
                if (inside)
                {
                    // The felt is tiled at one texel to a pixel and follows the screen, not the
                    // table.
                    image.SetPixel(x, y, felt.GetPixel(x % felt.Width, y % felt.Height));
                }
                else if (onRail)
                {
                    // The corners pass this test too, so they are drawn as part of the long rails.
                    bool longRail = MathF.Abs(w.Y) >= Top;
                    float along = longRail ? w.X : w.Y;
                    // Zero at the edge of the felt, growing to RailWidth at the outer edge.
                    float across = longRail ? MathF.Abs(w.Y) - Top : MathF.Abs(w.X - CentreX) - ((Right - Left) / 2f);
                    // Positions left of or below zero would give a negative remainder; adding the
                    // width and taking it again keeps the grain repeating.
                    int u = (int)(((along * PixelsPerUnit) % wood.Width) + wood.Width) % wood.Width;
                    int v = Math.Clamp((int)(across / RailWidth * wood.Height), 0, wood.Height - 1);
                    image.SetPixel(x, y, wood.GetPixel(u, v));
                }
            }
        }

        foreach (float px in new[] { Left, CentreX, Right })
        {
            foreach (float pz in new[] { -Top, Top })
            {
                Place(image, Sprite(library, "Textures/Pocket"), new Vector2(px, pz), 1.9f, Color.White);
            }
        }

        for (int i = 1; i < 8; i++)
        {
            // The fourth of eight steps is the middle of the long side, where a pocket stands.
            if (i == 4)
            {
                continue;
            }

            float dx = Left + ((Right - Left) * i / 8f);
            Place(image, Sprite(library, "Textures/Diamond"), new Vector2(dx, Top + (RailWidth * 0.55f)), 0.35f, Color.White);
            Place(image, Sprite(library, "Textures/Diamond"), new Vector2(dx, -Top - (RailWidth * 0.55f)), 0.35f, Color.White);
        }

        // A fixed seed gives the same ball turns on each run and for each design. The balls share
        // the generator, so changing the order they are drawn in changes how they lie.
        var rng = new Random(7);
        var white = new Vector2(-6.5f, 0f);
        DrawBall(image, library, 0, white, rng);
        // Listed row by row from the tip, which puts the 8 in the middle of the third row.
        int[] rack = [1, 9, 2, 10, 8, 3, 11, 4, 12, 5, 13, 6, 14, 7, 15];
        int n = 0;
        for (int row = 0; row < 5; row++)
        {
            for (int k = 0; k <= row; k++)
            {
                // Rows are 0.87 apart, about the height of a triangle with sides of 1, so the
                // balls nearly touch. The third row lies at -1.005, 0 and 1.005.
                var at = new Vector2(5.5f + (row * 0.87f), (k - (row / 2f)) * 1.005f);
                DrawBall(image, library, rack[n++], at, rng);
            }
        }

        Place(image, Sprite(library, "Textures/Ghost"), new Vector2(4.5f, 0.25f), 1f / 0.9f, Color.White);
        Place(image, Sprite(library, "Textures/Ring"), new Vector2(5.5f, 0f), 1.6f, new Color(1f, 0.85f, 0.2f));
        Bitmap cue = Sprite(library, "Textures/Cue");
        // Half the length of 15 is taken off as well, so the cue ends 0.7 short of the white
        // ball's centre, 0.2 clear of its edge.
        PlaceStretched(image, cue, new Vector2(white.X - 0.7f - 7.5f, white.Y), 15f, 0.32f);
        return image;
    }

    private static void DrawBall(Bitmap image, ContentLibrary library, int number, Vector2 at, Random rng)
    {
        // Drawn before the ball and shifted right and down, so it shows past the far edge from the
        // light.
        Place(image, Sprite(library, "Textures/Shadow"), at + new Vector2(0.12f, -0.12f), 1.35f, Color.White);
        // The axis lies flat in the table's plane. The small addend leaves a usable axis when both
        // draws are exactly 0.5, as a zero vector cannot be normalized.
        var axis = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f) + new Vector3(0.01f, 0f, 0f));
        Quaternion turn = Quaternion.CreateFromAxisAngle(axis, (float)rng.NextDouble() * 0.8f);
        int size = (int)MathF.Round(PixelsPerUnit);
        // Rendered at about the pixel size it is placed at, over a clear background so the felt
        // and shadow remain around it.
        Bitmap ball = SpherePreview.Render(Sprite(library, ContentLibrary.BallTexturePath(number)), size, turn, Color.Clear);
        Place(image, ball, at, 1f, Color.White);
    }

    private static void Place(Bitmap image, Bitmap picture, Vector2 centre, float size, Color tint) =>
        Blit(image, picture, centre, new Vector2(size), tint);

    private static void PlaceStretched(Bitmap image, Bitmap picture, Vector2 centre, float length, float thickness) =>
        Blit(image, picture, centre, new Vector2(length, thickness), Color.White);

    private static void Blit(Bitmap image, Bitmap picture, Vector2 centre, Vector2 size, Color tint)
    {
        // Table y runs up, so the top edge is half the height above the centre; hence the minus
        // sign inside the subtraction.
        Vector2 topLeft = Screen(centre - new Vector2(size.X / 2f, -size.Y / 2f));
        Vector2 pixels = size * PixelsPerUnit;
        // The extra row and column cover a sprite that ends partway through a pixel; the test on u
        // and v drops what lies outside.
        for (int y = (int)topLeft.Y; y < (int)(topLeft.Y + pixels.Y) + 1; y++)
        {
            for (int x = (int)topLeft.X; x < (int)(topLeft.X + pixels.X) + 1; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height)
                {
                    continue;
                }

                // Measured at the pixel's centre. Keeping u and v below 1 also keeps the texel
                // index inside the picture.
                float u = (x + 0.5f - topLeft.X) / pixels.X;
                float v = (y + 0.5f - topLeft.Y) / pixels.Y;
                if (u < 0f || v < 0f || u >= 1f || v >= 1f)
                {
                    continue;
                }

                Color over = picture.GetPixel((int)(u * picture.Width), (int)(v * picture.Height)) * tint;
                image.SetPixel(x, y, Color.Lerp(image.GetPixel(x, y), over.WithAlpha(1f), over.A));
            }
        }
    }

    /// <summary>
    /// Takes the pixel's centre: row 0 lies 359.5 pixels above the middle, about 10.49 units.
    /// </summary>
    private static Vector2 World(int x, int y) =>
        new(CentreX + ((x + 0.5f - (Width / 2f)) / PixelsPerUnit), ((Height / 2f) - (y + 0.5f)) / PixelsPerUnit);

    /// <summary>
    /// The inverse of World, but for a point rather than a pixel's centre, so it leaves out the
    /// half pixel.
    /// </summary>
    private static Vector2 Screen(Vector2 world) =>
        new(((world.X - CentreX) * PixelsPerUnit) + (Width / 2f), (Height / 2f) - (world.Y * PixelsPerUnit));

    /// <summary>
    /// The path must name a sprite the library has; otherwise the null throws on return.
    /// </summary>
    private static Bitmap Sprite(ContentLibrary library, string path)
    {
        library.TryGetSprite(path, out Sprite? sprite);
        return sprite!.Bitmap;
    }
}
