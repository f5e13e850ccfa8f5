/*
 * Checks that the assembly defining Engine.Color has the simple name Engine.
 */
namespace Game.Tests;
public class SmokeTests
{
    [Fact]
    public void Placeholder() => Assert.True(typeof(Engine.Color).Assembly.GetName().Name == "Engine");
}
