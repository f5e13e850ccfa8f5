using Game.Modes.EightBall;

namespace Soak;

/// <summary>Who plays a chair: the computer at one of its strengths, or a shooter who strikes anywhere at any power.</summary>
public enum Seat
{
    Easy,
    Normal,
    Hard,
    Random,
}

internal static class Seats
{
    public static ComputerStrength? Strength(Seat seat) => seat switch
    {
        Seat.Easy => ComputerStrength.Easy,
        Seat.Normal => ComputerStrength.Normal,
        Seat.Hard => ComputerStrength.Hard,
        _ => null,
    };

    public static Seat? Parse(string text) =>
        Enum.TryParse(text, ignoreCase: true, out Seat seat) && Enum.IsDefined(seat) ? seat : null;

    public static string Name(Seat seat) => seat.ToString().ToLowerInvariant();
}
