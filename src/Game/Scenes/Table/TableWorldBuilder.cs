using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Game.Content;
using Game.Table;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Scenes.Table;

/// <summary>The camera, the light, the cloth, the cushions, the rails and the six pockets.</summary>
internal static class TableWorldBuilder
{
    /// <summary>Lively cushions: a ball off the rack still reaches a pocket after a bank or two.</summary>
    public const float CushionRestitution = 0.95f;

    /// <summary>The frame in relief, shown only while a slanted camera follows a stroke.</summary>
    public const string RaisedFrameName = "RaisedFrame";

    public static Camera BuildCamera(Runtime rt)
    {
        SceneObject cam = rt.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(G.CenterX, 30f, 0f);
        cam.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        var camera = cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 10.5f, BackgroundColor = new Color(0.06f, 0.07f, 0.09f) });
        cam.AddComponent<AudioListener>();

        SceneObject light = rt.CreateObject("Directional Light");
        light.Transform.Rotation = MathUtil.Euler(TableLighting.Pitch, TableLighting.Yaw, 0f);
        light.AddComponent(new Light { Intensity = TableLighting.Intensity, Ambient = TableLighting.Ambient });
        return camera;
    }

    public static SceneObject BuildTable(Runtime rt, int tableIndex, out List<HoleManager> pockets)
    {
        SceneObject table = rt.CreateObject("Table");
        BuildCloth(rt, table, tableIndex);
        BuildCushions(table);
        List<SceneObject> rails = BuildRails(table);
        BuildFrame(rt, table, tableIndex);
        BuildRaisedFrame(rt, table, tableIndex);
        BuildDiamonds(rt, table);
        pockets = BuildPockets(rt, table);
        foreach (SceneObject rail in rails)
        {
            rail.AddComponent(new PocketBack { pockets = pockets });
        }

        return table;
    }

    /// <summary>The felt of the chosen design; the pause panel swaps its texture.</summary>
    private static void BuildCloth(Runtime rt, SceneObject table, int tableIndex)
    {
        SceneObject cloth = rt.CreateObject("Cloth", table.Transform);
        cloth.Transform.Position = new Vector3(G.CenterX, G.ClothY, 0f);
        cloth.Transform.LocalScale = new Vector3(G.Width + (2f * G.CushionDepth), 1f, G.Height + (2f * G.CushionDepth));
        MeshRenderer felt = Art.Mesh(cloth, MeshShape.Plane, Color.White, Art.Sprite(rt, "Textures/Felt" + Math.Clamp(tableIndex, 0, 3)));
        felt.Material.Tiling = TableFrameTextures.ClothTiling;
        felt.Static = true;

        // Under the cloth, low enough that resting balls never touch it: what a tap on the table hits.
        SceneObject bed = rt.CreateObject("TableBed", cloth.Transform.Parent);
        bed.Transform.Position = new Vector3(G.CenterX, 0.4f, 0f);
        bed.AddComponent(new BoxCollider { Size = new Vector3(G.Width + 6f, 0.8f, G.Height + 6f) });
    }

    /// <summary>
    /// Each cushion is a box under its nose and a turned box behind each jaw's facing, so a ball meets
    /// the facing at its angle; all are named as their rail.
    /// </summary>
    private static void BuildCushions(SceneObject table)
    {
        foreach (CushionOutline o in CushionLayout.Outlines)
        {
            string name = MathF.Abs(o.FaceStart.Y - o.FaceEnd.Y) > 1e-3f ? (o.FaceStart.X > G.CenterX ? "Right" : "Left") : (o.FaceStart.Y > 0f ? "Top" : "Bottom");
            Vector2 along = o.FaceEnd - o.FaceStart;
            Vector2 back = ((o.BackStart + o.BackEnd) * 0.5f) - ((o.FaceStart + o.FaceEnd) * 0.5f);
            Vector2 outward = Vector2.Normalize(back - (Vector2.Dot(back, Vector2.Normalize(along)) * Vector2.Normalize(along)));
            Vector2 middle = ((o.FaceStart + o.FaceEnd) * 0.5f) + (outward * (G.CushionDepth * 0.5f));
            Cushion(table, name, middle, Vector2.Normalize(along), along.Length(), G.CushionDepth);
            Vector2 inside = (o.FaceStart + o.FaceEnd + o.BackStart + o.BackEnd) * 0.25f;
            Jaw(table, name, o.FaceStart, o.BackStart, inside);
            Jaw(table, name, o.FaceEnd, o.BackEnd, inside);
        }
    }

    /// <summary>A box lying along the facing from the nose to the back, its thickness into the cushion.</summary>
    private static void Jaw(SceneObject table, string name, Vector2 tip, Vector2 back, Vector2 inside)
    {
        Vector2 facing = back - tip;
        Vector2 f = Vector2.Normalize(facing);
        var into = new Vector2(-f.Y, f.X);
        if (Vector2.Dot(into, inside - tip) < 0f)
        {
            into = -into;
        }

        Cushion(table, name, tip + (facing * 0.5f) + (into * (JawThickness * 0.5f)), f, facing.Length(), JawThickness);
    }

    /// <summary>Deep enough to fill the wedge between the facing and the box under the nose.</summary>
    private const float JawThickness = 0.9f;

    /// <summary>A cushion box of <paramref name="length"/> along <paramref name="along"/> and <paramref name="depth"/> across it.</summary>
    private static void Cushion(SceneObject table, string name, Vector2 centre, Vector2 along, float length, float depth)
    {
        SceneObject c = table.Runtime.CreateObject(name, table.Transform);
        c.Transform.Position = new Vector3(centre.X, G.BallY, centre.Y);
        c.Transform.Rotation = Turn(along);
        c.AddComponent(new BoxCollider { Size = new Vector3(length, 1f, depth), Restitution = CushionRestitution });
    }

    /// <summary>The turn about the vertical that lays an object's x axis along <paramref name="along"/> on the cloth.</summary>
    private static Quaternion Turn(Vector2 along) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-along.Y, along.X));

    /// <summary>
    /// Cushions, rails and pockets are drawn as one picture just above the cloth (the camera looks
    /// straight down), lit as the cloth is so the cushions' felt matches it.
    /// </summary>
    private static void BuildFrame(Runtime rt, SceneObject table, int tableIndex)
    {
        SceneObject frame = rt.CreateObject("TableFrame", table.Transform);
        Vector2 size = TableFrameTextures.WorldSize;
        frame.Transform.Position = new Vector3(G.CenterX, G.ClothY + 0.02f, 0f);
        frame.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        MeshRenderer picture = Art.Mesh(frame, MeshShape.Plane, Color.White, Art.Sprite(rt, TableFrameTextures.Path(Math.Clamp(tableIndex, 0, 3))), transparent: true);
        picture.SortingOrder = -5;
        picture.Static = true;
    }

    /// <summary>
    /// Seen from above the flat picture is the frame; seen at a slant it would lie flat, so the
    /// cushions (in the design's felt), the rails and the pockets' linings also stand in relief over it,
    /// hidden until a follow camera shows them.
    /// </summary>
    private static void BuildRaisedFrame(Runtime rt, SceneObject table, int tableIndex)
    {
        SceneObject raised = rt.CreateObject(RaisedFrameName, table.Transform);
        Relief(rt, raised, "Cushions", TableFrameMeshes.Cushions, Color.White, Art.Sprite(rt, ContentLibrary.FeltPath(Math.Clamp(tableIndex, 0, 3))));
        Relief(rt, raised, "Rails", TableFrameMeshes.Rails, Color.White, Art.Sprite(rt, "Textures/Rail"));
        Relief(rt, raised, "Linings", TableFrameMeshes.Linings, TableFrameMeshes.Leather, null);
        raised.SetActive(false);
    }

    private static void Relief(Runtime rt, SceneObject parent, string name, MeshGeometry geometry, Color color, Engine.Assets.Sprite? texture)
    {
        SceneObject part = rt.CreateObject(name, parent.Transform);
        Art.Mesh(part, MeshShape.Box, color, texture).Geometry = geometry;
    }

    /// <summary>Wooden rails round the cushions; a ball reaches them only through a pocket's mouth, where they are its back.</summary>
    private static List<SceneObject> BuildRails(SceneObject table)
    {
        float d = G.CushionDepth;
        float w = G.RailWidth;
        float outerW = G.Width + (2f * (d + w));
        float innerH = G.Height + (2f * d);
        return
        [
            Rail(table, G.CenterX, G.TopFace + d + (w * 0.5f), outerW, w),
            Rail(table, G.CenterX, G.BottomFace - d - (w * 0.5f), outerW, w),
            Rail(table, G.LeftFace - d - (w * 0.5f), 0f, w, innerH),
            Rail(table, G.RightFace + d + (w * 0.5f), 0f, w, innerH),
        ];
    }

    /// <summary>The sights along the rails, where the settings picture also draws them.</summary>
    private static void BuildDiamonds(Runtime rt, SceneObject table)
    {
        Engine.Assets.Sprite? diamond = Art.Sprite(rt, "Textures/Diamond");
        float y = G.RailTopY + 0.01f;
        foreach (Vector2 s in TableFrameTextures.Sights)
        {
            Diamond(rt, table, diamond, new Vector3(s.X, y, s.Y));
        }
    }

    private static void Diamond(Runtime rt, SceneObject table, Engine.Assets.Sprite? sprite, Vector3 at)
    {
        SceneObject d = rt.CreateObject("Diamond", table.Transform);
        d.Transform.Position = at;
        d.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        d.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(0.4f, 0.4f), SortingOrder = 1 });
    }

    private static SceneObject Rail(SceneObject table, float x, float z, float sx, float sz)
    {
        SceneObject r = table.Runtime.CreateObject("Rail", table.Transform);
        r.Transform.Position = new Vector3(x, G.BallY, z);
        r.AddComponent(new BoxCollider { Size = new Vector3(sx, 1.2f, sz) });
        return r;
    }

    /// <summary>
    /// Each pocket sits on its hole, turned to face out of the mouth; its trigger is a box whose near
    /// face lies a ball's radius beyond the shelf, so a ball drops once its centre is over the hole.
    /// </summary>
    private static List<HoleManager> BuildPockets(Runtime rt, SceneObject table)
    {
        var pockets = new List<HoleManager>();
        AudioClip? ballIn = Art.Clip(rt, "Audio/pocket");
        AudioClip? fouled = Art.Clip(rt, "Audio/pocket_white");
        int i = 0;
        foreach (Vector2 m in G.PocketMouths)
        {
            Vector2 centre = TableFrameTextures.HoleCentre(m);
            Vector2 inward = G.Inward(m);
            float nearFace = G.Shelf(m) + 0.5f - Vector2.Distance(centre, m);

            SceneObject pocket = rt.CreateObject("Pocket" + (++i), table.Transform);
            pocket.Transform.Position = new Vector3(centre.X, G.BallY, centre.Y);
            pocket.Transform.Rotation = Turn(new Vector2(inward.Y, -inward.X));
            pocket.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, nearFace + (TriggerDepth * 0.5f)), Size = new Vector3(TriggerWidth, 1f, TriggerDepth), IsTrigger = true });
            var source = pocket.AddComponent<AudioSource>();

            SceneObject origin = rt.CreateObject("origin", pocket.Transform);
            origin.Transform.LocalPosition = new Vector3(0f, -0.75f, 0f);

            pockets.Add(pocket.AddComponent(new HoleManager
            {
                _audioSource = source,
                _audioClipBallIn = ballIn,
                _audioClipFouled = fouled,
                origin = origin.Transform,
                offset = 0.3f,
            }));
        }

        return pockets;
    }

    /// <summary>Wider than any throat, deep enough to reach the rails behind it.</summary>
    private const float TriggerWidth = 3f;

    private const float TriggerDepth = 2f;
}
