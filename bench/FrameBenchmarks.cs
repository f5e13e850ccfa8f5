/*
 * Times one frame of a headless runtime and counts its allocations: the setup fills the host with
 * objects whose components rotate and move their transforms, and the benchmark then steps that
 * same host again and again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Headless;

namespace Engine.Benchmarks;

/// <summary>One steady-state frame of 200 scene objects with two components each.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(captureLog: false);
        for (int i = 0; i < 200; i++)
        {
            SceneObject obj = _host.Runtime.CreateObject("Object" + i);
            obj.AddComponent<Spinner>();
            obj.AddComponent<Stepper>();
        }

        // Ten steps run here so that first-frame work stays out of the measured ones.
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step(1, 1.0 / 60.0);

    private sealed class Spinner : Component
    {
        protected internal override void OnFrame() => Transform.Rotate(Vector3.UnitY, 90f * Time.DeltaTime);
    }

    private sealed class Stepper : Component
    {
        protected internal override void OnStep() => Transform.LocalPosition += new Vector3(0f, 0f, 0.001f);

        protected internal override void OnLateFrame()
        {
            // At 0.001 a step this resets after roughly 10,000 steps, which keeps the position
            // bounded however long the run lasts.
            if (Transform.LocalPosition.Z > 10f)
            {
                Transform.LocalPosition = Vector3.Zero;
            }
        }
    }
}
