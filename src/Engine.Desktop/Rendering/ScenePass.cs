using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes' meshes and world sprites through the main camera: the static layer's
/// kept picture, then the opaque meshes in the order found, then the blended ones sorted. Bodies are
/// drawn where the step interpolation puts them, with everything under them. The scenes are read
/// first, so a frame can tell whether the world looks as it did in the last drawn frame.
/// </summary>
internal sealed unsafe class ScenePass : IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, -0.4f));
    private static readonly Color DefaultAmbient = new(0.35f, 0.35f, 0.38f);

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly SurfaceShaders _shaders;
    private readonly Shader _plainShader;
    private readonly List<DrawItem> _blended = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _staticBlended = [];
    private readonly StaticLayer _static;
    private readonly FrameLooks<WorldLook> _looks = new();
    private Raylib_cs.Material _material;
    private StepInterpolator? _interpolator;
    private Runtime? _runtime;
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private bool _batchPending;
    private StaticView _view;
    private StaticView _drawnView;

    public ScenePass(TextureCache textures, MeshCache meshes, IGpu gpu, DebugLog log)
    {
        _textures = textures;
        _meshes = meshes;
        _static = new StaticLayer(gpu);
        _shaders = new SurfaceShaders(log);
        _material = Raylib.LoadMaterialDefault();
        _plainShader = _material.Shader;
    }

    /// <summary>What the last <see cref="Collect"/> read, in the order found.</summary>
    public IReadOnlyList<WorldLook> Looks => _looks.Current;

    /// <summary>Reads this frame's world through <paramref name="camera"/>; true when it differs from what was last drawn.</summary>
    public bool Collect(Runtime runtime, Camera camera, int width, int height)
    {
        if (_runtime != runtime)
        {
            _runtime = runtime;
            _interpolator = runtime.Interpolation;
        }

        _cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;
        _view = SetLight(runtime, camera, width, height);

        _blended.Clear();
        _opaque.Clear();
        _static.BeginFrame();
        _looks.Current.Clear();
        VisitRoots(runtime.ActiveScene);
        VisitRoots(runtime.Survivors);
        return _view != _drawnView || _looks.Changed;
    }

    /// <summary>The meshes and the static layer's picture of what <see cref="Collect"/> read, made before drawing.</summary>
    public void Prepare()
    {
        IReadOnlyList<WorldLook> looks = _looks.Current;
        for (int i = 0; i < looks.Count; i++)
        {
            if (looks[i].Mesh.Mesh is { } mesh)
            {
                _meshes.Get(mesh);
            }
        }

        if (!_static.IsEmpty)
        {
            _static.Prepare(_view);
        }
    }

    /// <summary>Draws what <see cref="Collect"/> read.</summary>
    public void Draw()
    {
        StaticView view = _view;
        if (!_static.IsEmpty)
        {
            if (!_static.IsCurrent(view))
            {
                _static.BeginRedraw(view);
                DrawWorld(view, _static.Entries, depthOnly: false);
                StaticLayer.EndRedraw();
            }

            _static.DrawPicture();
        }

        DrawWorld(view, _static.Entries, depthOnly: true);
        _looks.Keep();
        _drawnView = view;
    }

    /// <summary>
    /// The opaque meshes, then the blended ones sorted. The static meshes are drawn in full into the
    /// static layer's picture, or, over that picture, only into the depth buffer, so that what sinks
    /// below them is still hidden.
    /// </summary>
    private void DrawWorld(in StaticView view, IReadOnlyList<StaticEntry> statics, bool depthOnly)
    {
        // Raylib's 3D mode sets up the state; its matrices are then replaced by the engine camera's.
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);

        // Opaque meshes replace what is behind them; blending them would only cost fill.
        Rlgl.DisableColorBlend();
        if (depthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            for (int i = 0; i < statics.Count; i++)
            {
                if (!statics[i].Transparent)
                {
                    DrawDepth(statics[i].Mesh, statics[i].World);
                }
            }

            Rlgl.ColorMask(true, true, true, true);
            foreach (DrawItem item in _opaque)
            {
                DrawMesh(item.Mesh!, item.World);
            }
        }
        else
        {
            for (int i = 0; i < statics.Count; i++)
            {
                if (!statics[i].Transparent)
                {
                    DrawMesh(statics[i].Mesh, statics[i].World);
                }
            }
        }

        Rlgl.EnableColorBlend();
        List<DrawItem> blended = depthOnly ? _blended : StaticBlended(statics);
        if (blended.Count > 0)
        {
            blended.Sort(DrawItemOrder.Comparison);
            Rlgl.DisableDepthMask();
            foreach (DrawItem item in blended)
            {
                DrawBlended(item);
            }

            // The last sprites must be drawn while depth writes are still off.
            Rlgl.DrawRenderBatchActive();
            _batchPending = false;
            Rlgl.EnableDepthMask();
        }

        Raylib.EndMode3D();
    }

    /// <summary>The static layer's blended meshes, in the list the moving ones use (drawn later).</summary>
    private List<DrawItem> StaticBlended(IReadOnlyList<StaticEntry> statics)
    {
        List<DrawItem> items = _staticBlended;
        items.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            StaticEntry e = statics[i];
            if (e.Transparent)
            {
                items.Add(new DrawItem(e.World, e.Mesh, null, e.SortingOrder, Vector3.Dot(e.World.Translation - _cameraPosition, _cameraForward), i));
            }
        }

        return items;
    }

    public void Dispose()
    {
        _shaders.Dispose();
        _static.Dispose();

        // Raylib would unload the shader and textures with the material; they belong to others.
        _material.Shader = _plainShader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureCache.White;
        Raylib.UnloadMaterial(_material);
    }

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private StaticView SetLight(Runtime runtime, Camera camera, int width, int height)
    {
        // Without a light the world is still lit from above, as it would be by default.
        Light? light = runtime.FindFirst<Light>();
        Vector3 direction = light?.Transform.Forward ?? DefaultLightDirection;
        Color c = light?.Color ?? Color.White;
        float intensity = light?.Intensity ?? 1f;
        var lit = new Color(c.R * intensity, c.G * intensity, c.B * intensity);
        Color ambient = light?.Ambient ?? DefaultAmbient;
        _shaders.BeginFrame(direction, lit, ambient, camera);
        return new StaticView(width, height, ViewMatrices.Projection(camera, (float)width / height), ViewMatrices.View(camera), camera.BackgroundColor, direction, lit, ambient);
    }

    private void VisitRoots(Scene scene)
    {
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], Matrix4x4.Identity);
        }
    }

    private void Visit(SceneObject obj, in Matrix4x4 parentWorld)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        Matrix4x4 world = LocalMatrix(obj.Transform) * parentWorld;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RigidBody { Enabled: true, IsDestroyed: false } body)
            {
                world.Translation += _interpolator!.DrawOffset(body);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, IsDestroyed: false } mesh:
                    var look = new WorldLook(mesh.Static, StaticEntry.Of(mesh, world), default);
                    _looks.Current.Add(look);
                    if (mesh.Static)
                    {
                        _static.Add(look.Mesh);
                    }
                    else if (mesh.Material.Transparent)
                    {
                        Queue(world, mesh, null, mesh.SortingOrder);
                    }
                    else
                    {
                        _opaque.Add(new DrawItem(world, mesh, null, mesh.SortingOrder, 0f, _opaque.Count));
                    }

                    break;
                case SpriteRenderer { Enabled: true, IsDestroyed: false } sprite:
                    Matrix4x4 quad = Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1f) * world;
                    _looks.Current.Add(new WorldLook(false, default, SpriteLook.Of(sprite, quad)));
                    Queue(quad, null, sprite, sprite.SortingOrder);
                    break;
            }
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, world);
        }
    }

    private void Queue(in Matrix4x4 world, MeshRenderer? mesh, SpriteRenderer? sprite, int order)
    {
        float depth = Vector3.Dot(world.Translation - _cameraPosition, _cameraForward);
        _blended.Add(new DrawItem(world, mesh, sprite, order, depth, _blended.Count));
    }

    private void DrawBlended(in DrawItem item)
    {
        if (item.Mesh is not null)
        {
            DrawMesh(item.Mesh, item.World);
        }
        else if (item.Sprite is not null)
        {
            DrawSprite(item.Sprite, item.World);
        }
    }

    /// <summary>
    /// World sprites go through Raylib's batch (its plain shader is unlit and blended, as sprites are),
    /// so a run of sprites with one picture, like the balls' shadows, costs one draw.
    /// </summary>
    private void DrawSprite(SpriteRenderer sprite, in Matrix4x4 world)
    {
        Texture2D texture = _textures.Get(sprite.Sprite);
        Raylib_cs.Color c = sprite.Color.ToRaylib();
        // The quad lies in the sprite's local xy plane, the picture's top along local +y.
        Vector3 a = Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), world);
        Vector3 b = Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), world);
        Vector3 d = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), world);
        Vector3 e = Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), world);

        // Both windings, so the picture shows whichever way its object is turned.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(a, 0f, 1f);
        Vertex(b, 1f, 1f);
        Vertex(d, 1f, 0f);
        Vertex(e, 0f, 0f);
        Vertex(e, 0f, 0f);
        Vertex(d, 1f, 0f);
        Vertex(b, 1f, 1f);
        Vertex(a, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        _batchPending = true;
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Only the depth of a mesh, with the plain shader: its colour is already in the picture.</summary>
    private void DrawDepth(MeshRenderer renderer, in Matrix4x4 world)
    {
        _material.Shader = _plainShader;
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Texture = TextureCache.White;
        Raylib.DrawMesh(_meshes.Get(renderer), _material, ViewMatrices.ToRaylib(world));
    }

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 world)
    {
        // Meshes draw at once; sprites still in the batch must go first to keep the order.
        if (_batchPending)
        {
            Rlgl.DrawRenderBatchActive();
            _batchPending = false;
        }

        Material m = renderer.Material;
        SurfaceShader? shader = _shaders.Get(SurfaceShaders.KindOf(m, renderer.Geometry is null && renderer.Shape == MeshShape.Sphere));
        shader?.SetSurface(m.Tiling, m.Offset, m.Specular, m.Shininess);
        _material.Shader = shader?.Shader ?? _plainShader;
        MaterialMap* albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Texture = _textures.Get(m.Texture);
        albedo->Color = m.Color.ToRaylib();
        Raylib.DrawMesh(_meshes.Get(renderer), _material, ViewMatrices.ToRaylib(world));
    }
}
