/*
 * The values index FontLibrary's path array, so they must start at 0 without gaps.
 */
namespace Engine.Desktop.Text;

internal enum FontStyle
{
    Regular,
    Bold,
    Cjk,
}
