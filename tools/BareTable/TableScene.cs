/*
 * Draws the table with raylib from the meshes and pictures that the game's own builders make. The
 * field initialisers upload everything to the GPU, so the window must be open before construction,
 * and Dispose must run before it closes. Draw makes a 3D pass and then lays the 2D overlay on top.
 * Within the 3D pass the opaque cloth, balls and cue come first, and the blended frame and shadows
 * follow. One material serves all meshes, and DrawMesh swaps its texture before each call.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Game.Content;
using Raylib_cs;
using G = Game.Scenes.Table.TableGeometry;

namespace BareTable;

/// <summary>The table, balls, cue and overlay, loaded once and drawn each frame.</summary>
internal sealed unsafe class TableScene : IDisposable
{
    /// <summary>
    /// Sets both the size of the spheres and the spacing of the rack, so the two change together.
    /// </summary>
    private const float BallScale = 1f;
    private readonly Mesh _plane = Upload(PrimitiveMeshes.Build(MeshShape.Plane));
    private readonly Mesh _sphere = Upload(PrimitiveMeshes.Build(MeshShape.Sphere));
    private readonly Mesh _cylinder = Upload(PrimitiveMeshes.Build(MeshShape.Cylinder));
    private readonly Texture2D _felt = Texture(FeltTextures.Create(0));
    private readonly Texture2D _frame = Texture(TableFrameTextures.Create(0));
    private readonly Texture2D _cue = Texture(CueTexture.Create());
    private readonly Texture2D _shadow = Texture(MarkerTextures.Shadow());
    private readonly Texture2D[] _balls = [.. Enumerable.Range(0, 16).Select(i => Texture(BallTextures.Create(i)))];
    /// <summary>
    /// Entry i is the place of ball picture i, with the white ball at 0, so this array may not be
    /// longer than _balls.
    /// </summary>
    private readonly Vector3[] _spots = Rack();
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

    public void Draw(int frame)
    {
        // The camera looks straight down, so Up cannot be the Y axis; -Z puts +X on the right of
        // the screen. In orthographic projection FovY is the height of the view in world units,
        // not an angle.
        var camera = new Camera3D
        {
            Position = new Vector3(G.CenterX, 30f, 0f),
            Target = new Vector3(G.CenterX, 0f, 0f),
            Up = new Vector3(0f, 0f, -1f),
            FovY = 21f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(15, 18, 23, 255));
        Raylib.BeginMode3D(camera);

        // The planes are seen from whichever side their winding leaves facing the camera.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        DrawMesh(_plane, _felt, Matrix4x4.CreateScale(G.Width + (2f * G.CushionDepth), 1f, G.Height + (2f * G.CushionDepth)) * Matrix4x4.CreateTranslation(G.CenterX, G.ClothY, 0f));
        for (int i = 0; i < _spots.Length; i++)
        {
            // The spin follows the frame number and not the clock, so a given frame always looks
            // the same. Ball 0 turns 0.01 radians a frame and ball 15 turns 0.16.
            Matrix4x4 spin = Matrix4x4.CreateRotationY(frame * 0.01f * (i + 1));
            DrawMesh(_sphere, _balls[i], Matrix4x4.CreateScale(BallScale) * spin * Matrix4x4.CreateTranslation(_spots[i]));
        }

        // The leftmost matrix acts first: the cylinder is stretched along its Y axis, laid along X
        // by the quarter turn, then moved beside the white ball. Turning before scaling would
        // stretch it across its length.
        DrawMesh(_cylinder, _cue, Matrix4x4.CreateScale(0.12f, 7f, 0.12f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(G.WhiteBallSpot.X - 7.6f, G.BallY, 0f));
        Rlgl.EnableColorBlend();
        // The blended planes are still tested against the depth of the balls and cue but leave no
        // depth themselves. The heights of 0.02 and 0.03 above the cloth keep the layers from
        // flickering into one another.
        Rlgl.DisableDepthMask();
        Vector2 size = TableFrameTextures.WorldSize;
        DrawMesh(_plane, _frame, Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(G.CenterX, G.ClothY + 0.02f, 0f));
        foreach (Vector3 s in _spots)
        {
            DrawMesh(_plane, _shadow, Matrix4x4.CreateScale(0.7f, 1f, 0.7f) * Matrix4x4.CreateTranslation(s.X + 0.08f, G.ClothY + 0.03f, s.Z - 0.08f));
        }

        // The depth mask also governs clearing, so leaving it off would keep this frame's depth in
        // the next one. Blending stays on for the translucent panels of the overlay.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Overlay();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (Texture2D t in _balls.Concat([_felt, _frame, _cue, _shadow]))
        {
            Raylib.UnloadTexture(t);
        }

        Raylib.UnloadMesh(_plane);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        // UnloadMaterial also unloads the textures in its maps, and this slot still holds the last
        // one drawn, which the loop above has already released.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>The player bars, the power bar, the hit point and the buttons: panels and labels as the match shows them.</summary>
    private static void Overlay()
    {
        // All positions below are pixels for the 1280 by 720 window and do not follow another
        // size.
        var panel = new Color(10, 14, 20, 200);
        var gold = new Color(250, 195, 70, 255);
        Raylib.DrawRectangleRounded(new Rectangle(330, 8, 620, 44), 0.5f, 8, panel);
        Raylib.DrawText("PLAYER 1", 366, 20, 20, Color.White);
        Raylib.DrawText("PLAYER 2", 826, 20, 20, Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(20, 110, 70, 520), 0.4f, 8, panel);
        Raylib.DrawRectangleRounded(new Rectangle(32, 160, 46, 460), 0.5f, 8, new Color(40, 44, 52, 255));
        Raylib.DrawText("POWER", 26, 118, 16, gold);
        Raylib.DrawCircle(1225, 230, 38f, new Color(200, 200, 200, 255));
        Raylib.DrawCircle(1225, 230, 6f, Color.Red);
        Raylib.DrawText("HIT POINT", 1190, 294, 12, Color.LightGray);
        Raylib.DrawRectangleRounded(new Rectangle(1192, 640, 66, 66), 0.4f, 8, panel);
        Raylib.DrawText("FINE TURN", 1188, 592, 12, Color.LightGray);
    }

    /// <summary>
    /// Gives the white ball's spot followed by five rows of 1 to 5 balls, 1 + 15 = 16 in all.
    /// </summary>
    private static Vector3[] Rack()
    {
        var spots = new List<Vector3> { G.WhiteBallSpot };
        // The extra 2 percent leaves a small gap between neighbours.
        float d = BallScale * 1.02f;
        float x0 = 6.5f;
        for (int row = 0; row < 5 && spots.Count < 16; row++)
        {
            for (int k = 0; k <= row && spots.Count < 16; k++)
            {
                // 0.866 is about half the root of 3, the distance between rows of a triangular
                // packing. Row 2 lies at x = 6.5 + 2 * 1.02 * 0.866 = 8.27 with z at -1.02, 0 and
                // 1.02.
                spots.Add(new Vector3(x0 + (row * d * 0.866f), G.BallY, (k - (row * 0.5f)) * d));
            }
        }

        return [.. spots];
    }

    /// <summary>
    /// The buffers are allocated by raylib and filled here, so UnloadMesh frees them along with the
    /// GPU copy. They are sized from the vertex and triangle counts, and CopyTo throws if an array
    /// is longer than its buffer.
    /// </summary>
    private static Mesh Upload(MeshGeometry g)
    {
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        g.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        g.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        g.TexCoords.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        g.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Texture2D Texture(Bitmap bitmap)
    {
        Texture2D texture;
        fixed (byte* pixels = bitmap.Pixels)
        {
            // The image only borrows the pinned pixels, four bytes each, and the upload copies
            // them before the pin ends. It must not go to UnloadImage, which would free memory
            // that raylib does not own.
            var image = new Image { Data = pixels, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // The mipmaps must exist before the filter is set, since trilinear filtering blends
        // between them.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private void DrawMesh(Mesh mesh, Texture2D texture, Matrix4x4 world)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // System.Numerics keeps the translation in the last row, while raylib expects it in the
        // last column.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }
}
