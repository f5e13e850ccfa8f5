using System.Numerics;
using Engine.Headless;
using Engine.Input;

namespace Soak;

/// <summary>
/// A player who will not keep their hands still while the computer plays: seeded presses and drags
/// on the power slider, taps on the cloth and on the controls beside the table, the space bar and
/// the arrow keys held, each at a random moment of the computer's turn, and all let go when the
/// turn is over. None of it may change or hold up the computer's turn.
/// </summary>
internal sealed class Meddler(ScriptedInput input, int seed)
{
    // The power slider's top and travel, and the screen the game's canvas fills (1280 x 720).
    private static readonly Vector2 SliderTop = new(55f, 560f);
    private const float SliderTravel = 460f;

    private readonly Random _random = new(unchecked((seed * 104729) + 11));
    private int _holdFrames;
    private Action? _letGo;

    /// <summary>One frame; <paramref name="computerTurn"/> while the computer has the turn.</summary>
    public void Step(bool computerTurn)
    {
        if (!computerTurn)
        {
            // A press still held when the turn ends is slid off onto the cloth first: finished on a button on
            // the player's own turn it would be the player's click, which the seat in that chair cannot answer.
            if (_letGo is not null)
            {
                input.MovePointer(new Vector2(640f, 360f));
                input.PointerUp(new Vector2(640f, 360f));
                input.ReleaseKey(Key.Space);
                input.ReleaseKey(Key.Left);
                input.ReleaseKey(Key.Right);
                _letGo = null;
                _holdFrames = 0;
            }

            return;
        }

        if (_letGo is not null)
        {
            if (--_holdFrames <= 0)
            {
                LetGo();
            }

            return;
        }

        if (_random.Next(10) != 0)
        {
            return;
        }

        _holdFrames = 1 + _random.Next(40);
        switch (_random.Next(6))
        {
            case 0:
            {
                // Pressed at the slider's top and pulled some way down.
                Vector2 at = SliderTop - new Vector2(0f, SliderTravel * _random.NextSingle());
                input.PointerDown(SliderTop);
                input.MovePointer(at);
                _letGo = () => input.PointerUp(at);
                break;
            }

            case 1:
            case 2:
            {
                // Anywhere on the screen but the pause button: the cloth, the balls, the slider and the buttons.
                var at = new Vector2(_random.NextSingle() * 1280f, _random.NextSingle() * 720f);
                if (at.X > 1170f && (at.Y < 110f || at.Y > 610f))
                {
                    at.X -= 200f;
                }

                input.PointerDown(at);
                _letGo = () => input.PointerUp(at);
                _holdFrames = 1 + _random.Next(3);
                break;
            }

            case 3:
            {
                // Down the right column, on the hit point and the fine-turn buttons.
                var at = new Vector2(1180f + (_random.NextSingle() * 90f), 150f + (_random.NextSingle() * 420f));
                input.PointerDown(at);
                _letGo = () => input.PointerUp(at);
                break;
            }

            case 4:
                input.HoldKey(Key.Space);
                _letGo = () => input.ReleaseKey(Key.Space);
                break;

            default:
            {
                Key key = _random.Next(2) == 0 ? Key.Left : Key.Right;
                input.HoldKey(key);
                _letGo = () => input.ReleaseKey(key);
                break;
            }
        }
    }

    private void LetGo()
    {
        _letGo?.Invoke();
        _letGo = null;
        _holdFrames = 0;
    }
}
