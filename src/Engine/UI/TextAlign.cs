/*
 * Horizontal placements for Text, whose Alignment starts out as Center.
 */
namespace Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
