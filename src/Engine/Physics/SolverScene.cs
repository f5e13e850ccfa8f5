using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathx;

namespace Engine.Physics;

/// <summary>The bodies and shapes taking part in the step, in world order, with their motion in double precision.</summary>
internal sealed class SolverScene
{
    private PhysicsBody[] bodies = new PhysicsBody[16];
    private Vec3d[] positions = new Vec3d[16];
    private Vec3d[] velocities = new Vec3d[16];
    private double[] inverseMasses = new double[16];
    private bool[] dynamic = new bool[16];
    private bool[] moving = new bool[16];
    private SolverShape[] shapes = new SolverShape[32];

    // Each body's pose as the last step began, and a stamp that is new whenever that pose changes (or the scene is loaded).
    private Vector3[] lastPositions = new Vector3[16];
    private Quaternion[] lastRotations = new Quaternion[16];
    private long[] placeStamps = new long[16];
    private float[] lastMasses = new float[16];
    private long lastStamp;
    private bool loaded;

    /// <summary>Every pair is swept whatever its reach (see <see cref="PhysicsWorld.SweepEveryPair"/>).</summary>
    public bool SweepEveryPair { get; set; }

    public int BodyCount { get; private set; }

    public int ShapeCount { get; private set; }

    /// <summary>The world's count of geometry changes as this step began.</summary>
    public int GeometryStamp { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref SolverShape Shape(int index) => ref shapes[index];

    public bool IsDynamic(int body) => dynamic[body];

    public PhysicsBody Body(int index) => bodies[index];

    /// <summary>Whether the body has moved at all in this step; a static collider never does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool IsMoving(int body) => body >= 0 && moving[body];

    /// <summary>Equal in two steps only when the body stood in the very same pose at the start of both; zero for a static shape.</summary>
    public long PlaceStamp(int body) => body < 0 ? 0 : placeStamps[body];

    public double InverseMass(int body) => body < 0 ? 0 : inverseMasses[body];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vec3d Position(in SolverShape shape) => shape.Body < 0 ? shape.Offset : positions[shape.Body] + shape.Offset;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vec3d Velocity(in SolverShape shape) => shape.Body < 0 ? Vec3d.Zero : velocities[shape.Body];

    /// <summary>The bodies' velocities, for loops that push the same few bodies many times over.</summary>
    public Span<Vec3d> Velocities => velocities.AsSpan(0, BodyCount);

    public void MarkMoving(int body) => moving[body] = true;

    public void AddVelocity(int body, Vec3d change)
    {
        velocities[body] += change;
        moving[body] = true;
    }

    public void Load(PhysicsWorld world, List<PhysicsBody> worldBodies, List<PhysicsCollider> worldColliders)
    {
        Array.Clear(bodies, 0, BodyCount);
        BodyCount = 0;
        foreach (PhysicsBody body in worldBodies)
        {
            body.SolverIndex = -1;
            if (body.Enabled)
            {
                Grow(ref bodies, BodyCount);
                body.SolverIndex = BodyCount;
                bodies[BodyCount++] = body;
            }
        }

        int bodyCapacity = bodies.Length;
        Array.Resize(ref positions, bodyCapacity);
        Array.Resize(ref velocities, bodyCapacity);
        Array.Resize(ref inverseMasses, bodyCapacity);
        Array.Resize(ref dynamic, bodyCapacity);
        Array.Resize(ref moving, bodyCapacity);
        Array.Resize(ref lastPositions, bodyCapacity);
        Array.Resize(ref lastRotations, bodyCapacity);
        Array.Resize(ref placeStamps, bodyCapacity);
        Array.Resize(ref lastMasses, bodyCapacity);
        loaded = true;
        for (int b = 0; b < BodyCount; b++)
        {
            dynamic[b] = !bodies[b].IsKinematic;
        }

        Array.Clear(shapes, 0, ShapeCount);
        ShapeCount = 0;
        foreach (PhysicsCollider collider in worldColliders)
        {
            if (!collider.TakesPart || collider.World != world)
            {
                continue;
            }

            Grow(ref shapes, ShapeCount);
            shapes[ShapeCount++] = new SolverShape
            {
                Collider = collider,
                Body = collider.Body?.SolverIndex ?? -1,
                IsBox = collider is PhysicsBox,
                IsTrigger = collider.IsTrigger,
            };
        }
    }

    /// <summary>Takes the bodies' state and the geometry of the colliders in some pair as the game left them.</summary>
    public void Begin(Vector3 gravity, float dt, PairTable pairs, int geometry)
    {
        GeometryStamp = geometry;
        for (int b = 0; b < BodyCount; b++)
        {
            PhysicsBody body = bodies[b];
            Vector3 position = body.Position;
            Quaternion rotation = body.Rotation;
            if (loaded || !MathUtil.SameBits(position, lastPositions[b]) || !MathUtil.SameBits(rotation, lastRotations[b]))
            {
                lastPositions[b] = position;
                lastRotations[b] = rotation;
                placeStamps[b] = ++lastStamp;
            }

            bool moves = dynamic[b];
            positions[b] = Vec3d.From(position);
            velocities[b] = moves ? Vec3d.From(body.Velocity + (gravity * dt)) : Vec3d.Zero;
            moving[b] = !velocities[b].IsZero;
            if (!moves)
            {
                inverseMasses[b] = 0;
                continue;
            }

            // The same mass divides out the same.
            float mass = body.Mass;
            if (loaded || BitConverter.SingleToInt32Bits(mass) != BitConverter.SingleToInt32Bits(lastMasses[b]))
            {
                lastMasses[b] = mass;
                inverseMasses[b] = 1.0 / mass;
            }
        }

        loaded = false;

        for (int s = 0; s < ShapeCount; s++)
        {
            if (!pairs.InSomePair(s))
            {
                continue;
            }

            ref SolverShape shape = ref shapes[s];
            PhysicsCollider collider = shape.Collider;

            // A shape untouched since the last step would come out the same again, unless its body's turn
            // moves it: a static one, or a sphere centred on its body.
            if (shape.Worked && shape.GeometryVersion == collider.GeometryVersion && (shape.Body < 0 || (!shape.IsBox && collider.Center == Vector3.Zero)))
            {
                continue;
            }

            shape.Worked = true;
            shape.GeometryVersion = collider.GeometryVersion;
            shape.Restitution = collider.Restitution;
            Quaternion frame = shape.Body < 0 ? Quaternion.Identity : bodies[shape.Body].Rotation;
            Vector3 center = collider.Center;
            shape.Offset = Vec3d.From(shape.Body < 0 || center == Vector3.Zero ? center : Vector3.Transform(center, frame));
            if (collider is PhysicsBox box)
            {
                Quaternion rotation = frame * box.Rotation;
                shape.Aligned = rotation.IsIdentity;
                shape.HalfExtents = Vec3d.From(box.HalfExtents);
                shape.AxisX = Vec3d.From(Vector3.Transform(Vector3.UnitX, rotation));
                shape.AxisY = Vec3d.From(Vector3.Transform(Vector3.UnitY, rotation));
                shape.AxisZ = Vec3d.From(Vector3.Transform(Vector3.UnitZ, rotation));
            }
            else
            {
                shape.Radius = ((PhysicsSphere)collider).Radius;
            }

            if (shape.Body < 0)
            {
                Vec3d extent = shape.IsBox
                    ? new Vec3d(
                        Spread(shape.AxisX.X, shape.AxisY.X, shape.AxisZ.X, shape.HalfExtents),
                        Spread(shape.AxisX.Y, shape.AxisY.Y, shape.AxisZ.Y, shape.HalfExtents),
                        Spread(shape.AxisX.Z, shape.AxisY.Z, shape.AxisZ.Z, shape.HalfExtents))
                    : new Vec3d(shape.Radius, shape.Radius, shape.Radius);
                shape.Low = shape.Offset - extent;
                shape.High = shape.Offset + extent;
            }
        }
    }

    /// <summary>Half the width of a turned box along one world axis.</summary>
    public static double Spread(double x, double y, double z, Vec3d half) =>
        (Math.Abs(x) * half.X) + (Math.Abs(y) * half.Y) + (Math.Abs(z) * half.Z);

    public double KineticEnergy()
    {
        double energy = 0;
        for (int b = 0; b < BodyCount; b++)
        {
            // A body at rest adds nothing; the division is spared.
            double speedSquared = velocities[b].LengthSquared;
            if (dynamic[b] && speedSquared != 0)
            {
                energy += 0.5 * speedSquared / inverseMasses[b];
            }
        }

        return energy;
    }

    public void Advance(double dt)
    {
        if (dt <= 0)
        {
            return;
        }

        for (int b = 0; b < BodyCount; b++)
        {
            if (dynamic[b])
            {
                positions[b] += velocities[b] * dt;
            }
        }
    }

    /// <summary>Hands the result back to the dynamic bodies, turning them by their angular velocity.</summary>
    public void End(float dt)
    {
        for (int b = 0; b < BodyCount; b++)
        {
            if (!dynamic[b])
            {
                continue;
            }

            PhysicsBody body = bodies[b];
            Quaternion rotation = body.Rotation;
            Vector3 spin = body.AngularVelocity;
            if (spin != Vector3.Zero)
            {
                float rate = spin.Length();
                if (rate > 0)
                {
                    rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / rate, rate * dt) * rotation);
                }
            }

            body.SetMotion(positions[b].ToVector3(), velocities[b].ToVector3(), rotation);
        }
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }
    }
}
