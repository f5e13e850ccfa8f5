namespace Engine.Platform;

/// <summary>The kinds of object a backend makes outside the managed heap (on the GPU or in the sound library).</summary>
public enum NativeKind
{
    Texture,
    Mesh,
    Font,
    RenderTarget,
    Sound,
}
