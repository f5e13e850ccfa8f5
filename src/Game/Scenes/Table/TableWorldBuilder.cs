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
        BuildRails(table);
        BuildFrame(rt, table, tableIndex);
        BuildRaisedFrame(rt, table, tableIndex);
        BuildDiamonds(rt, table);
        pockets = BuildPockets(rt, table);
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

    private static void BuildCushions(SceneObject table)
    {
        float d = G.CushionDepth;
        float topZ = G.TopFace + (d * 0.5f);
        float botZ = G.BottomFace - (d * 0.5f);
        float leftStart = G.LeftFace + G.CornerGap;
        float rightEnd = G.RightFace - G.CornerGap;
        float midL = G.CenterX - G.SideGap;
        float midR = G.CenterX + G.SideGap;
        Cushion(table, "Top", (leftStart + midL) * 0.5f, topZ, midL - leftStart, d);
        Cushion(table, "Top", (midR + rightEnd) * 0.5f, topZ, rightEnd - midR, d);
        Cushion(table, "Bottom", (leftStart + midL) * 0.5f, botZ, midL - leftStart, d);
        Cushion(table, "Bottom", (midR + rightEnd) * 0.5f, botZ, rightEnd - midR, d);
        float sideLen = G.Height - (2f * G.CornerGap);
        Cushion(table, "Left", G.LeftFace - (d * 0.5f), 0f, d, sideLen);
        Cushion(table, "Right", G.RightFace + (d * 0.5f), 0f, d, sideLen);
    }

    private static void Cushion(SceneObject table, string name, float x, float z, float sx, float sz)
    {
        SceneObject c = table.Runtime.CreateObject(name, table.Transform);
        c.Transform.Position = new Vector3(x, G.BallY, z);
        c.AddComponent(new BoxCollider { Size = new Vector3(sx, 1f, sz), Restitution = CushionRestitution });
    }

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

    /// <summary>Wooden rails round the cushions; behind a pocket's mouth they stop a ball the pocket did not take.</summary>
    private static void BuildRails(SceneObject table)
    {
        float d = G.CushionDepth;
        float w = G.RailWidth;
        float outerW = G.Width + (2f * (d + w));
        float innerH = G.Height + (2f * d);
        Rail(table, G.CenterX, G.TopFace + d + (w * 0.5f), outerW, w);
        Rail(table, G.CenterX, G.BottomFace - d - (w * 0.5f), outerW, w);
        Rail(table, G.LeftFace - d - (w * 0.5f), 0f, w, innerH);
        Rail(table, G.RightFace + d + (w * 0.5f), 0f, w, innerH);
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

    private static void Rail(SceneObject table, float x, float z, float sx, float sz)
    {
        SceneObject r = table.Runtime.CreateObject("Rail", table.Transform);
        r.Transform.Position = new Vector3(x, G.BallY, z);
        r.AddComponent(new BoxCollider { Size = new Vector3(sx, 1.2f, sz) });
    }

    private static List<HoleManager> BuildPockets(Runtime rt, SceneObject table)
    {
        var pockets = new List<HoleManager>();
        AudioClip? ballIn = Art.Clip(rt, "Audio/pocket");
        AudioClip? fouled = Art.Clip(rt, "Audio/pocket_white");
        int i = 0;
        foreach (Vector2 m in G.PocketMouths)
        {
            bool middle = TableFrameTextures.IsMiddle(m);
            Vector2 centre = TableFrameTextures.HoleCentre(m);

            SceneObject pocket = rt.CreateObject("Pocket" + (++i), table.Transform);
            pocket.Transform.Position = new Vector3(centre.X, G.BallY, centre.Y);
            pocket.AddComponent(new SphereCollider { Radius = middle ? 0.42f : 0.5f, IsTrigger = true });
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
}
