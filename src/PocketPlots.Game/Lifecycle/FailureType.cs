/*
 * Tells a wrong move from a countdown that ran out; only the latter lets GameManager keep a lost
 * level going.
 */
namespace PocketPlots.Game.Lifecycle;

public enum FailureType
{
    WrongMove = 0,
    TimerRunOut = 1,
}
