/*
 * Names the play mode handed to MenuHandler.DirectPlayLevel, which discards it.
 */
namespace Zorvanta.Ui;

public enum Mode
{
    CITY_ROAM = 0,
    LEVELS = 1,
}
