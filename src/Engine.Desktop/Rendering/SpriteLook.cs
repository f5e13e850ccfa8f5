using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>A world sprite as it is drawn: its quad, picture (and the picture's version), colour and order.</summary>
internal readonly record struct SpriteLook(SpriteRenderer? Renderer, Matrix4x4 Quad, Engine.Assets.Sprite? Picture, int PictureVersion, Color Color, int SortingOrder)
{
    public static SpriteLook Of(SpriteRenderer sprite, in Matrix4x4 quad) => new(sprite, quad, sprite.Sprite, sprite.Sprite?.Version ?? 0, sprite.Color, sprite.SortingOrder);
}
