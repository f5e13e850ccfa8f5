using System.Collections;

namespace Game.Core;

/// <summary>The Arcade controller as the level exporter drives it.</summary>
public interface IArcadeLevelRunner
{
    IEnumerator InitlizeData();

    void HideRoundPanel();
}
