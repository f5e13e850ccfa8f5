using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>The window size, camera matrices, background and light a static picture was drawn for.</summary>
internal readonly record struct StaticView(int Width, int Height, Matrix4x4 Projection, Matrix4x4 View, Color Background, Vector3 LightDirection, Color Light, Color Ambient);
