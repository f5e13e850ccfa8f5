/*
 * Names the wait that decides which phase resumes a staged task.
 */
namespace Engine.Tasks;

internal enum WaitKind
{
    Running,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Condition,
    OtherTask,
}
