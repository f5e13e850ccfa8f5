namespace Desktop.Tests;

/// <summary>Tests that read figures of the whole process, run while no other test runs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInProcess
{
    public const string Name = "Alone in the process";
}
