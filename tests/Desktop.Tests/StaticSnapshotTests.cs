/*
 * Checks when a StaticSnapshot may be reused. The test takes a snapshot of two static renderers
 * under one view, makes the single change named by the case, and asks Matches again. Only "none"
 * may still match. A new case needs both a name in Changes and an arm in the switch, since a name
 * without an arm changes nothing and fails the last assertion.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>The kept table picture is drawn again exactly when something it shows, or the view of it, changed.</summary>
public sealed class StaticSnapshotTests
{
    public static TheoryData<string> Changes => ["none", "window", "camera", "light", "background", "texture", "colour", "tiling", "moved", "switched off", "added"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ThePictureIsKeptOnlyWhileNothingChanged(string change)
    {
        var cloth = new MeshRenderer { Shape = MeshShape.Plane, Static = true };
        cloth.Material.Texture = new Sprite("Felt0", new Bitmap(4, 4));
        var frame = new MeshRenderer { Shape = MeshShape.Plane, Static = true, SortingOrder = -5 };
        frame.Material.Transparent = true;
        Matrix4x4 clothAt = Matrix4x4.CreateScale(28f, 1f, 15f);
        var view = new StaticView(1280, 720, Matrix4x4.CreateOrthographic(37f, 21f, 0.1f, 100f), Matrix4x4.CreateLookAt(new Vector3(0f, 30f, 0f), Vector3.Zero, -Vector3.UnitZ), new Color(0.06f, 0.07f, 0.09f), -Vector3.UnitY, Color.White, new Color(0.35f, 0.35f, 0.38f));
        var snapshot = new StaticSnapshot();
        // Builds new entries from the renderers as they are at the call. Changes to the cloth's
        // material are therefore followed by another call, and the snapshot must still hold the
        // earlier values for the difference to show.
        List<StaticEntry> Entries(Matrix4x4 at) => [StaticEntry.Of(cloth, at), StaticEntry.Of(frame, Matrix4x4.Identity)];
        Assert.False(snapshot.Matches(view, Entries(clothAt)), "nothing drawn yet");
        snapshot.Take(view, Entries(clothAt));

        // Even with no change this is a different list from the one taken, so Matches has to
        // compare contents and not references.
        List<StaticEntry> now = Entries(clothAt);
        switch (change)
        {
            case "window": view = view with { Width = 1920, Height = 1080 }; break;
            case "camera": view = view with { View = Matrix4x4.CreateLookAt(new Vector3(0f, 30f, 1f), Vector3.Zero, -Vector3.UnitZ) }; break;
            case "light": view = view with { LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0f)) }; break;
            case "background": view = view with { Background = Color.Black }; break;
            case "texture": cloth.Material.Texture = new Sprite("Felt1", new Bitmap(4, 4)); now = Entries(clothAt); break;
            case "colour": cloth.Material.Color = new Color(0.9f, 1f, 1f); now = Entries(clothAt); break;
            case "tiling": cloth.Material.Tiling = new Vector2(3f, 1.5f); now = Entries(clothAt); break;
            // A shift of 0.01 is enough to count as moved.
            case "moved": now = Entries(clothAt * Matrix4x4.CreateTranslation(0f, 0.01f, 0f)); break;
            case "switched off": now.RemoveAt(1); break;
            // The first two entries stay equal here, so comparing only those would miss the
            // addition; the number of entries matters too.
            case "added": now.Add(StaticEntry.Of(new MeshRenderer { Static = true }, Matrix4x4.Identity)); break;
        }

        Assert.Equal(change == "none", snapshot.Matches(view, now));
    }
}
