/*
 * Chooses both axes or just one; a default-initialised value is Both, being zero.
 */
namespace Pawtown.Engine;

public enum AxisOptions
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}
