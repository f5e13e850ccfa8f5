using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// A painted region of a ball's surface: a signed distance over unit directions (negative inside,
/// about one unit of change per unit of chord length) and the colour laid there.
/// </summary>
internal readonly record struct SurfaceLayer(Func<Vector3, float> Distance, Color Colour);
