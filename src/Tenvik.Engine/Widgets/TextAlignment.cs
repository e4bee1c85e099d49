/*
 * Names how a text's lines are aligned; Text starts with Center.
 */
namespace Tenvik.Engine.Widgets;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
