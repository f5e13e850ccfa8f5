/*
 * Fills a scene with a motionless pool table and draws on TableGeometry for its measurements.
 * Build adds the camera, light, table, balls and stick as separate objects and ends with the UI
 * overlay. Solid shapes go through Mesh, which takes position and scale; callers that need a
 * rotation set it on the object afterwards. Flat things on the cloth are stacked by tiny heights:
 * pockets at 0.005 above the felt, ball shadows at 0.01 and the ring at 0.02. Keep those heights
 * distinct, or the surfaces would lie in one plane and fight for the same pixels.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Game.Scenes.Table;

namespace PoolGame.Showcase;

/// <summary>
/// A still table for judging the renderer by eye and by the window test: felt, rails, pockets, a
/// racked set of lit balls with shadows, a ring marker above the centre line, a stick turned 30
/// degrees, and a UI overlay.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public const float BallY = TableGeometry.BallY;
    public const float FeltY = TableGeometry.ClothY;
    public static readonly Vector3 WhiteBall = TableGeometry.WhiteBallSpot;
    public static readonly Vector3 RingCentre = new(TableGeometry.CenterX, FeltY + 0.02f, 4.5f);
    public static readonly Color FeltColour = Color.FromBytes(38, 120, 70);

    private const float Left = TableGeometry.LeftFace;
    private const float Right = TableGeometry.RightFace;
    private const float Half = TableGeometry.TopFace;
    private const float RailWidth = TableGeometry.RailWidth;

    /// <summary>
    /// Indexed by (number - 1) % 8, so a solid and its banded partner share an entry: 1 and 9 both
    /// take the first. The last entry serves the 8 alone, as the rack stops at 15.
    /// </summary>
    private static readonly Color[] BallColours =
    [
        Color.FromBytes(250, 200, 30), Color.FromBytes(30, 70, 190), Color.FromBytes(210, 40, 35),
        Color.FromBytes(95, 40, 150), Color.FromBytes(245, 120, 25), Color.FromBytes(20, 130, 60),
        Color.FromBytes(130, 30, 35), Color.FromBytes(18, 18, 20),
    ];

    // Rows from the apex; the 8 sits in the middle of the third row.
    private static readonly int[] Rack = [1, 9, 2, 10, 8, 3, 11, 4, 12, 5, 13, 6, 14, 7, 15];

    public static void Build(Scene scene)
    {
        Runtime runtime = scene.Runtime;
        AddCamera(runtime);
        AddLight(runtime);
        AddTable(runtime);
        AddBalls(runtime);
        AddStick(runtime);
        ShowcaseOverlay.Build(runtime);
    }

    private static void AddCamera(Runtime runtime)
    {
        SceneObject cam = runtime.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(TableGeometry.CenterX, 30f, 0f);
        // Pitched a quarter turn to look straight down; with an orthographic view the height of 30
        // does not change how large things appear.
        cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 10.5f, BackgroundColor = Color.FromBytes(20, 22, 28) });
    }

    private static void AddLight(Runtime runtime)
    {
        SceneObject light = runtime.CreateObject("Light");

        // From the upper left of the screen, high above the table.
        light.Transform.Forward = Vector3.Normalize(new Vector3(0.35f, -1f, -0.4f));
        light.AddComponent(new Light { Intensity = 0.85f, Ambient = new Color(0.38f, 0.38f, 0.4f) });
    }

    private static void AddTable(Runtime runtime)
    {
        Sprite felt = ShowcaseTextures.Checker("ShowcaseFelt", FeltColour, Color.FromBytes(34, 110, 64), 64, 8);
        float width = Right - Left;
        float centreX = (Left + Right) * 0.5f;
        // The felt is one rail width larger than the playing area each way, so it reaches half a
        // rail width under each rail and no gap shows at the inner edge.
        Mesh(runtime, "Felt", MeshShape.Plane, new Vector3(centreX, FeltY, 0f), new Vector3(width + RailWidth, 1f, (2f * Half) + RailWidth),
            new Material { Texture = felt, Tiling = new Vector2(28f, 14f) });

        Sprite wood = ShowcaseTextures.Checker("ShowcaseWood", Color.FromBytes(120, 70, 35), Color.FromBytes(105, 60, 30), 32, 16);
        var rail = new Material { Texture = wood, Tiling = new Vector2(12f, 1f), Specular = 0.25f, Shininess = 24f };
        // The rails are 0.9 high, so a centre 0.45 above the felt rests their underside on it.
        float railY = FeltY + 0.45f;
        // The long rails run one rail width past each end and fill the corners; the short rails
        // span just the space between them, so the boxes meet without overlapping.
        float longLength = width + (2f * RailWidth);
        Mesh(runtime, "Top", MeshShape.Box, new Vector3(centreX, railY, Half + (RailWidth * 0.5f)), new Vector3(longLength, 0.9f, RailWidth), rail);
        Mesh(runtime, "Bottom", MeshShape.Box, new Vector3(centreX, railY, -Half - (RailWidth * 0.5f)), new Vector3(longLength, 0.9f, RailWidth), rail);
        Mesh(runtime, "Left", MeshShape.Box, new Vector3(Left - (RailWidth * 0.5f), railY, 0f), new Vector3(RailWidth, 0.9f, 2f * Half), rail);
        Mesh(runtime, "Right", MeshShape.Box, new Vector3(Right + (RailWidth * 0.5f), railY, 0f), new Vector3(RailWidth, 0.9f, 2f * Half), rail);

        var pocket = new Material { Color = Color.FromBytes(8, 8, 10), Unlit = true };
        // Three x positions times two z positions give six pockets: the four corners and the
        // middles of the long sides. They share one material.
        foreach (float x in new[] { Left, centreX, Right })
        {
            foreach (float z in new[] { -Half, Half })
            {
                Mesh(runtime, "Pocket", MeshShape.Disc, new Vector3(x, FeltY + 0.005f, z), new Vector3(1.2f, 1f, 1.2f), pocket);
            }
        }

        SceneObject ring = Mesh(runtime, "Ring", MeshShape.Ring, RingCentre, new Vector3(1.6f, 1f, 1.6f),
            new Material { Color = new Color(0.2f, 0.9f, 1f, 0.85f), Unlit = true, Transparent = true });
        // Mesh has just added the renderer, so the lookup cannot come back null.
        ring.GetComponent<MeshRenderer>()!.RingInner = 0.78f;
    }

    private static void AddBalls(Runtime runtime)
    {
        Sprite shadow = ShowcaseTextures.Radial("ShowcaseShadow", 64, 0.35f);
        var glossy = new Material { Texture = ShowcaseTextures.MarkedWhiteBall(), Specular = 0.7f, Shininess = 60f };
        AddBall(runtime, "Ball0", WhiteBall, Quaternion.Identity, glossy, shadow);

        // The fixed seed gives the balls the same turns on each run, so pictures of the scene can
        // be compared.
        var random = new Random(7);
        const float gap = 0.005f;
        // Balls are 1 unit wide and their centres 1.005 apart. Rows of an equilateral triangle lie
        // sqrt(3)/2 of that apart, about 0.870, so neighbours in adjacent rows keep the same 0.005
        // gap as those within a row.
        float rowStep = MathF.Sqrt(3f) * 0.5f * (1f + gap);
        int k = 0;
        for (int row = 0; row < 5; row++)
        {
            for (int i = 0; i <= row; i++)
            {
                // k runs on across the rows; 1 + 2 + 3 + 4 + 5 uses up exactly the 15 entries of
                // Rack.
                int number = Rack[k++];
                // Subtracting half the row index centres each row on z = 0. For row 2, i = 1, this
                // gives x = 5.5 + 2 * 0.870 = 7.24 and z = 0, and k has reached the entry holding
                // the 8.
                var p = new Vector3(5.5f + (row * rowStep), BallY, (i - (row * 0.5f)) * (1f + gap));
                Sprite texture = ShowcaseTextures.Ball($"ShowcaseBall{number}", BallColours[(number - 1) % 8], banded: number > 8);
                Quaternion turn = MathUtil.Euler(random.NextSingle() * 70f - 35f, random.NextSingle() * 360f, random.NextSingle() * 70f - 35f);
                // Each ball gets its own clone because AddBall writes the texture into the
                // material it receives; with a shared one, all the balls would end up with the
                // last texture set.
                AddBall(runtime, $"Ball{number}", p, turn, glossy.Clone(), shadow, texture);
            }
        }
    }

    /// <summary>
    /// Without a texture the material is used as it comes, which is how the white ball keeps its
    /// marked picture. The shadow is an object of its own, not a child, so the ball's turn does not
    /// tilt it.
    /// </summary>
    private static void AddBall(Runtime runtime, string name, Vector3 position, Quaternion turn, Material material, Sprite shadow, Sprite? texture = null)
    {
        if (texture is not null)
        {
            material.Texture = texture;
        }

        SceneObject ball = Mesh(runtime, name, MeshShape.Sphere, position, Vector3.One, material);
        ball.Transform.Rotation = turn;

        // The light comes from the upper left, so shadows fall to the lower right.
        SceneObject s = runtime.CreateObject(name + " Shadow");
        s.Transform.Position = new Vector3(position.X + 0.14f, FeltY + 0.01f, position.Z - 0.16f);
        // Lays the sprite flat, facing down, with its upper edge towards +z.
        s.Transform.Rotation = Engine.Mathx.MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        s.AddComponent(new SpriteRenderer { Sprite = shadow, Size = new Vector2(1.25f, 1.25f), Color = new Color(0f, 0f, 0f, 0.6f) });
    }

    private static void AddStick(Runtime runtime)
    {
        // Lying along x with its tip (the top of the cylinder) towards the ball, then turned +30 degrees about +y.
        Quaternion lie = MathUtil.AngleAxis(30f, Vector3.UnitY) * MathUtil.AngleAxis(-90f, Vector3.UnitZ);
        Vector3 along = Vector3.Transform(-Vector3.UnitX, MathUtil.AngleAxis(30f, Vector3.UnitY));
        // The centre lies 6.9 back from the ball. For a cylinder of unit height scaled to 12, the
        // tip is 6 ahead of that centre, so it stops 0.9 from the ball's centre, or 0.4 from its
        // surface, seen from above. The 0.7 lifts the stick over the cloth.
        Vector3 centre = WhiteBall + (along * 6.9f) + new Vector3(0f, 0.7f, 0f);
        SceneObject stick = Mesh(runtime, "Stick", MeshShape.Cylinder, centre, new Vector3(0.28f, 12f, 0.28f),
            new Material { Texture = ShowcaseTextures.Stick(), Specular = 0.35f, Shininess = 30f });
        stick.Transform.Rotation = lie;
    }

    private static SceneObject Mesh(Runtime runtime, string name, MeshShape shape, Vector3 position, Vector3 scale, Material material)
    {
        SceneObject obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = shape, Material = material });
        return obj;
    }
}
