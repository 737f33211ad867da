namespace PocketPlots.Game.LevelSpecific;

// The choice items of the future-outcome level, stored in level files by name or number: never renumber.
// Health, clothing and career each take one item of a correct/incorrect pair; the piggy bank and the
// ring are flags of their own.
public enum TargetID
{
    None = 0,
    Apples = 1,
    SewingKit = 2,
    Books = 3,
    PiggyBank = 4,
    JunkFood = 5,
    HandMeDowns = 6,
    GameConsole = 7,
    Ring = 8,
}
