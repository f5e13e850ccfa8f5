using Engine.Core;
using Game.Modes.Challenge;

namespace Game.Shell.Help;

/// <summary>
/// The first-time help over the Challenge. After the last page it stores that help was seen, hides
/// itself behind the challenge's input mask and opens the first round behind a fade of the mask.
/// </summary>
public sealed class HelpSceneControl2 : GameHelpOverlay
{
    protected override void EndHelp()
    {
        Runtime.Settings.SetInt(keyFirst, 1);
        ChallengeControl? challenge = ChallengeControl.Instance;
        if (challenge is null)
        {
            Log.Error("HelpSceneControl2: there is no challenge to hand over to; the help hides itself.");
            SceneObject.SetActive(false);
            return;
        }

        challenge.imageHelpObj?.SetActive(false);
        challenge.UIMask?.SceneObject.SetActive(true);
        HandOver(challenge.HideRoundPanel);
    }
}
