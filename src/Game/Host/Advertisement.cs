using Engine.Core;

namespace Game.Host;

/// <summary>
/// Advertising operations that do nothing in this game, and a relay of a reward message to
/// <see cref="GetReward"/>. Lives from first use to the end, on its own object.
/// </summary>
public sealed class Advertisement : Component
{
    public const string ObjectName = "Advertisement";

    private static readonly Lock syncObject = new();
    private static readonly PerRuntime<Advertisement?> advertisement = new();

    public rewardDelegate? GetReward;

    public delegate void rewardDelegate(string message);

    public static Advertisement Instance => HostObjects.GetOrCreate(advertisement, syncObject, ObjectName);

    public void CreateAdmob()
    {
    }

    public void ShowAdmobBar()
    {
    }

    public void HideAdmobBar()
    {
    }

    public void ShowAdmobIntertitial()
    {
    }

    public void HideAdmobIntertitial()
    {
    }

    public void ShowMoreGamesAD()
    {
    }

    public void ShowRectAdmob()
    {
    }

    public void HideRectAdmob()
    {
    }

    public void ShowAppRate()
    {
    }

    public void ModelEvent(int index)
    {
    }

    public void ShowRewardedVideo()
    {
    }

    public void UpdateReward(string message) => GetReward?.Invoke(message);
}
