using System.Numerics;

namespace Game.Content;

/// <summary>
/// One cushion seen from above, on the cloth's x and z: its nose along the playing face, its back
/// against the rail, the two jaws joining their ends.
/// </summary>
public readonly record struct CushionOutline(Vector2 FaceStart, Vector2 FaceEnd, Vector2 BackStart, Vector2 BackEnd);
