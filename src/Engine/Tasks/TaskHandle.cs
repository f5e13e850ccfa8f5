namespace Engine.Tasks;

/// <summary>
/// Refers to one run of a staged task. The id is never reused, so stopping through an old handle
/// cannot stop a different task.
/// </summary>
public readonly record struct TaskHandle(long Id)
{
    public static readonly TaskHandle None = new(0);

    public bool IsValid => Id != 0;
}
