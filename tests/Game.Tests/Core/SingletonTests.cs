/*
 * Checks that several games, each on its own thread, do not see one another's singletons. Every
 * thread creates a GameHost, and Check compares the owner of each singleton with that game's
 * runtime, once after the start and again after 30 steps. Faults go into a shared bag that the
 * test thread asserts on after joining.
 */
using Engine.Core;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.Table;

namespace Game.Tests.Core;

public class SingletonTests
{
    /// <summary>What one game's singletons and current instances answer, as seen from its own thread.</summary>
    private static IEnumerable<(string Name, Runtime? Owner)> Owners()
    {
        yield return ("GameManager", GameManager.Instance.Runtime);
        yield return ("AudioManager", AudioManager.Instance.Runtime);
        yield return ("Nativebridge", Nativebridge.Instance.Runtime);
        yield return ("Advertisement", Advertisement.Instance.Runtime);
        yield return ("BallArmControl", BallArmControl.instance?.Runtime);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void GamesRunningSideBySideEachHaveTheirOwnSingletons(int games)
    {
        // The barriers hold each check back until all games exist, or have all stepped, so that a
        // shared instance would already have been overwritten.
        using var created = new Barrier(games);
        using var stepped = new Barrier(games);
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        var threads = Enumerable.Range(0, games).Select(_ => new Thread(() =>
        {
            try
            {
                using var game = new GameHost(Scenes.EightBallSceneBuilder.TwoPeopleScene);
                created.SignalAndWait();
                Check(game, "after start");
                game.Step(30);
                stepped.SignalAndWait();
                Check(game, "after stepping");
            }
            catch (Exception e)
            {
                faults.Add(e.Message);
                // A thread that fails leaves both barriers; otherwise the others would wait for it
                // forever.
                created.RemoveParticipant();
                stepped.RemoveParticipant();
            }
        })).ToList();

        void Check(GameHost game, string when)
        {
            foreach ((string name, Runtime? owner) in Owners())
            {
                // A missing BallArmControl gives a null owner, which counts as a fault too.
                if (owner != game.Runtime)
                {
                    faults.Add($"{name} {when} belongs to another game");
                }
            }
        }

        threads.ForEach(static t => t.Start());
        threads.ForEach(static t => t.Join());
        Assert.Empty(faults);
    }
}
