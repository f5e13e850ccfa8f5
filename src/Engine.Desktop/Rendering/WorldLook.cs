namespace Engine.Desktop.Rendering;

/// <summary>What one mesh (kept in the static picture or not) or one world sprite looks like this frame.</summary>
internal readonly record struct WorldLook(bool Static, StaticEntry Mesh, SpriteLook Sprite);
