using System.Numerics;
using Engine.Rendering;
using Game.Content;
using Raylib_cs;
using G = Game.Scenes.Table.TableGeometry;

namespace BareTable;

/// <summary>
/// The match table as the game shows it from above, drawn each frame with plain Raylib calls and
/// nothing kept between frames: the cloth, the frame picture over it, the sights, sixteen lit balls
/// with their shadows, the cue, the aim line and the ghost ball. The same meshes and pictures as the
/// game's; bilinear filtering where a picture is drawn near its own size, mipmaps only for the balls.
/// </summary>
internal sealed unsafe class TableScene : IDisposable
{
    /// <summary>The game's world has +z up the screen; Raylib's view is right-handed, so z is mirrored as the game's renderer does.</summary>
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public Pictures Pictures { get; } = new();
    private readonly Mesh _plane = Upload(PrimitiveMeshes.Build(MeshShape.Plane));
    private readonly Mesh _cloth = Upload(Tiled(PrimitiveMeshes.Build(MeshShape.Plane), TableFrameTextures.ClothTiling));
    private readonly Mesh _sphere = Upload(PrimitiveMeshes.Build(MeshShape.Sphere));
    private readonly Texture2D _felt;
    private readonly Texture2D _frame;
    private readonly Texture2D _cue;
    private readonly Texture2D _shadow;
    private readonly Texture2D _ghost;
    private readonly Texture2D _diamond;
    private readonly Texture2D[] _balls;
    private readonly Vector3[] _spots = Rack();
    private readonly Shader _lit;
    private readonly int _lightLoc;
    private Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly Shader _plain;

    public TableScene()
    {
        _felt = Pictures.Get(ContentLibrary.FeltPath(0));
        _frame = Pictures.Get(TableFrameTextures.Path(0));
        _cue = Pictures.Get("Textures/CueLength");
        _shadow = Pictures.Get("Textures/Shadow");
        _ghost = Pictures.Get("Textures/Ghost");
        _diamond = Pictures.Get("Textures/Diamond");
        _plain = _material.Shader;
        _balls = [.. Enumerable.Range(0, 16).Select(i => Pictures.Get(ContentLibrary.BallTexturePath(i), mipmaps: true))];
        _lit = Raylib.LoadShaderFromMemory(BallShader.Vertex, BallShader.Fragment);
        _lightLoc = Raylib.GetShaderLocation(_lit, "lightDir");
        Vector3 light = Vector3.Normalize(new Vector3(0.3f, 1f, -0.4f));
        Raylib.SetShaderValue(_lit, _lightLoc, light, ShaderUniformDataType.Vec3);
    }

    public void Draw(int frame)
    {
        var camera = new Camera3D
        {
            Position = new Vector3(G.CenterX, 30f, 0f),
            Target = new Vector3(G.CenterX, 0f, 0f),
            Up = new Vector3(0f, 0f, -1f),
            FovY = 21f,
            Projection = CameraProjection.Orthographic,
        };
        Raylib.BeginMode3D(camera);

        // The cloth is opaque; the frame picture over it is blended and writes no depth, as the game's.
        Rlgl.DisableColorBlend();
        DrawMesh(_cloth, _felt, Matrix4x4.CreateScale(G.Width + (2f * G.CushionDepth), 1f, G.Height + (2f * G.CushionDepth)) * Matrix4x4.CreateTranslation(G.CenterX, G.ClothY, 0f));
        _material.Shader = _lit;
        for (int i = 0; i < _spots.Length; i++)
        {
            // The number (the picture's middle, towards -x on the sphere) turned up to the camera, then a slow spin.
            Matrix4x4 turn = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(frame * 0.002f * (i + 1));
            DrawMesh(_sphere, _balls[i], turn * Matrix4x4.CreateTranslation(_spots[i]));
        }

        _material.Shader = _plain;
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Vector2 size = TableFrameTextures.WorldSize;
        DrawMesh(_plane, _frame, Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(G.CenterX, G.ClothY + 0.02f, 0f));
        foreach (Vector2 s in TableFrameTextures.Sights)
        {
            DrawMesh(_plane, _diamond, Matrix4x4.CreateScale(0.4f, 1f, 0.4f) * Matrix4x4.CreateTranslation(s.X, G.RailTopY + 0.01f, s.Y));
        }

        foreach (Vector3 s in _spots)
        {
            DrawMesh(_plane, _shadow, Matrix4x4.CreateScale(1.1f, 1f, 1.1f) * Matrix4x4.CreateTranslation(s.X + 0.12f, G.ClothY + 0.03f, s.Z - 0.12f));
        }

        Vector3 white = _spots[0];
        Vector3 ghost = _spots[1] - new Vector3(1.02f, 0f, 0f);
        DrawMesh(_plane, _ghost, Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateTranslation(ghost.X, G.BallY + 0.5f, ghost.Z));
        DrawMesh(_plane, _cue, Matrix4x4.CreateScale(0.18f, 1f, 14f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(white.X - 7.6f, G.BallY + 0.6f, white.Z));
        Rlgl.EnableDepthMask();
        Raylib.DrawLine3D(Mirror(white + new Vector3(0.5f, 0.6f, 0f)), Mirror(ghost + new Vector3(-0.5f, 0.6f, 0f)), Color.White);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Pictures.Dispose();
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cloth);
        Raylib.UnloadShader(_lit);
        _material.Shader = _plain;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>The rack behind the spot, the white ball on its own spot, as the match opens.</summary>
    private static Vector3[] Rack()
    {
        var spots = new List<Vector3> { G.WhiteBallSpot };
        float d = 1.005f;
        float x0 = 5.5f;
        for (int row = 0; row < 5 && spots.Count < 16; row++)
        {
            for (int k = 0; k <= row && spots.Count < 16; k++)
            {
                spots.Add(new Vector3(x0 + (row * d * 0.866f), G.BallY, (k - (row * 0.5f)) * d));
            }
        }

        return [.. spots];
    }

    private static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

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

    /// <summary>The cloth's plane with its picture repeated as the game's material repeats it.</summary>
    private static MeshGeometry Tiled(MeshGeometry g, Vector2 tiling) =>
        new(g.Positions, g.Normals, [.. g.TexCoords.Select(t => t * tiling)], g.Indices);

    /// <summary>A mesh through the mirror.</summary>
    private void DrawMesh(Mesh mesh, Texture2D texture, Matrix4x4 world)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world * MirrorZ));
    }
}
