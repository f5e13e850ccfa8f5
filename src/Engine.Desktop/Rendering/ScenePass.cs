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
    private readonly StaticSnapshot _lastFrame = new();
    private StaticView _view;
    private StaticView _drawnView;
    private Matrix4x4 _viewProjection;
    private PixelBounds _staticRect;
    private float _staticNear;
    private float _movingFar;
    private bool _drewWithoutPicture;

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
        _viewProjection = Matrix4x4.Transpose(_view.View) * Matrix4x4.Transpose(_view.Projection);
        _staticRect.Clear();
        _staticNear = float.MaxValue;
        _movingFar = float.MinValue;

        _blended.Clear();
        _opaque.Clear();
        _static.BeginFrame();
        _looks.Current.Clear();
        VisitRoots(runtime.ActiveScene);
        VisitRoots(runtime.Survivors);
        // A frame drawn without the picture differs from one drawn with it by a rounding here and
        // there; once the view holds still, the picture's version is drawn, not taken as unchanged.
        return _view != _drawnView || _looks.Changed || _drewWithoutPicture;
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

    /// <summary>
    /// Draws what <see cref="Collect"/> read. While the static meshes look as they did, their kept
    /// picture is copied (only where they lie) and the rest drawn over it; a view that moves frame
    /// after frame (a camera following a stroke) would make a new picture each frame only to copy it
    /// once, so then the static meshes are drawn straight into the frame, and a picture is made again
    /// once they hold still for a frame.
    /// </summary>
    public void Draw()
    {
        StaticView view = _view;
        bool still = !_lastFrame.Taken || _lastFrame.Matches(view, _static.EntryList);
        _lastFrame.Take(view, _static.EntryList);
        if (_static.IsEmpty)
        {
            DrawWorld(view, _static.Entries, StaticPart.None);
        }
        else if (_static.IsCurrent(view) || still)
        {
            if (!_static.IsCurrent(view))
            {
                _static.BeginRedraw(view);
                DrawWorld(view, _static.Entries, StaticPart.Picture);
                StaticLayer.EndRedraw();
            }

            _static.DrawPicture(_staticRect.Clip(view.Width, view.Height));

            // Only a moving mesh that reaches behind a static one (a ball sinking into a pocket, a
            // slanted view over the rails) needs the static depth to hide it.
            DrawWorld(view, _static.Entries, _movingFar >= _staticNear ? StaticPart.Depth : StaticPart.None);
        }
        else
        {
            DrawWorld(view, _static.Entries, StaticPart.Full);
        }

        _drewWithoutPicture = !_static.IsEmpty && !_static.IsCurrent(view);
        _looks.Keep();
        _drawnView = view;
    }

    /// <summary>
    /// The opaque meshes, then the blended ones sorted. The static meshes are drawn in full into the
    /// static layer's picture (and nothing else), in full before the moving ones when there is no
    /// picture, or, over the picture, only into the depth buffer, so that what sinks below them is
    /// still hidden.
    /// </summary>
    private void DrawWorld(in StaticView view, IReadOnlyList<StaticEntry> statics, StaticPart part)
    {
        // Raylib's 3D mode sets up the state; its matrices are then replaced by the engine camera's.
        Raylib.BeginMode3D(new Camera3D { Position = Vector3.UnitZ, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);

        // Opaque meshes replace what is behind them; blending them would only cost fill.
        Rlgl.DisableColorBlend();
        if (part == StaticPart.Depth)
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
        }
        else if (part is StaticPart.Picture or StaticPart.Full)
        {
            for (int i = 0; i < statics.Count; i++)
            {
                if (!statics[i].Transparent)
                {
                    DrawMesh(statics[i].Mesh, statics[i].World);
                }
            }

            Rlgl.EnableColorBlend();
            DrawSorted(StaticBlended(statics));
            Rlgl.DisableColorBlend();
        }

        if (part != StaticPart.Picture)
        {
            foreach (DrawItem item in _opaque)
            {
                DrawMesh(item.Mesh!, item.World);
            }

            Rlgl.EnableColorBlend();
            DrawSorted(_blended);
        }

        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
    }

    private void DrawSorted(List<DrawItem> blended)
    {
        if (blended.Count == 0)
        {
            return;
        }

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
                    (Vector3 min, Vector3 max) = ViewExtent.LocalBox(mesh);
                    if (mesh.Static)
                    {
                        _static.Add(look.Mesh);
                        ViewExtent.AddToScreen(ref _staticRect, world, min, max, _viewProjection, _view.Width, _view.Height);
                        if (!mesh.Material.Transparent)
                        {
                            _staticNear = MathF.Min(_staticNear, ViewExtent.Depths(world, min, max, _cameraPosition, _cameraForward).Near);
                        }
                    }
                    else
                    {
                        _movingFar = MathF.Max(_movingFar, ViewExtent.Depths(world, min, max, _cameraPosition, _cameraForward).Far);
                        if (mesh.Material.Transparent)
                        {
                            Queue(world, mesh, null, mesh.SortingOrder);
                        }
                        else
                        {
                            _opaque.Add(new DrawItem(world, mesh, null, mesh.SortingOrder, 0f, _opaque.Count));
                        }
                    }

                    break;
                case SpriteRenderer { Enabled: true, IsDestroyed: false } sprite:
                    Matrix4x4 quad = Matrix4x4.CreateScale(sprite.Size.X, sprite.Size.Y, 1f) * world;
                    _looks.Current.Add(new WorldLook(false, default, SpriteLook.Of(sprite, quad)));
                    (Vector3 qmin, Vector3 qmax) = ViewExtent.SpriteBox;
                    _movingFar = MathF.Max(_movingFar, ViewExtent.Depths(quad, qmin, qmax, _cameraPosition, _cameraForward).Far);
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
