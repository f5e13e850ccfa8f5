namespace Engine.Desktop.UI;

/// <summary>An image as it is drawn: its picture (and the picture's version), fill, colours and corners in pixels.</summary>
internal readonly record struct ImageLook(Engine.Assets.Sprite? Sprite, int SpriteVersion, float Fill, Color Color, bool PreserveAspect, float Radius, float OutlineWidth, Color OutlineColor);
