namespace Game.Net;

/// <summary>Where a network match's link stands.</summary>
public enum NetSessionState
{
    /// <summary>The host listens and no one has joined yet.</summary>
    Waiting,

    /// <summary>The joining side is reaching the host.</summary>
    Connecting,

    /// <summary>Both ends hear each other.</summary>
    Playing,

    /// <summary>Nothing has come for a while, or the link dropped; it may come back.</summary>
    Lost,

    /// <summary>Over: the other side left, the link stayed lost, or it never came up. See the reason.</summary>
    Ended,
}
