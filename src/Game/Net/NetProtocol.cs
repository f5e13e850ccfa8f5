namespace Game.Net;

/// <summary>The fixed numbers of the network match, shared by both ends.</summary>
public static class NetProtocol
{
    /// <summary>Raised whenever a message changes shape or meaning; two games of different versions do not play.</summary>
    public const ushort Version = 1;

    /// <summary>The port a host listens on unless told otherwise (UDP).</summary>
    public const int DefaultPort = 28_480;

    /// <summary>No game message is larger; anything bigger is refused unread.</summary>
    public const int MaxMessageBytes = 512;

    /// <summary>A link that brings nothing for this long is taken as lost.</summary>
    public const double StallSeconds = 10.0;

    /// <summary>A lost link that comes back within this long resumes the match; after it the match ends.</summary>
    public const double ResumeSeconds = 30.0;

    /// <summary>How often each end says it is still there (and what it has received).</summary>
    public const double BeatSeconds = 1.0;

    /// <summary>How often the aim of the player on turn is sent while it moves.</summary>
    public const double AimSeconds = 0.15;

    /// <summary>Reliable messages kept for sending again after a reconnect; more unanswered means the other end is gone.</summary>
    public const int MaxUnacknowledged = 256;

    /// <summary>Messages waiting for the match to be ready for them (a stroke arriving during the other side's roll).</summary>
    public const int MaxWaiting = 16;

    /// <summary>Starts the connection request and every rejection, so stray datagrams are told apart.</summary>
    public static ReadOnlySpan<byte> Magic => "8BNM"u8;
}
