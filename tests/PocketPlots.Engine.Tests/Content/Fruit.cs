/*
 * Gives the tests an enum with a gap, where 7 is Plum.
 */
namespace PocketPlots.Engine.Tests.Content;

internal enum Fruit
{
    Apple,
    Pear,
    Plum = 7,
}
