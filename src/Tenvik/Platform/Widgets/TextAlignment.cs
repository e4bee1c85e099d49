/*
 * Sets which side of its box a label's text keeps to.
 */
namespace Tenvik.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
