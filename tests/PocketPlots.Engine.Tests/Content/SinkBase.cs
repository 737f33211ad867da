/*
 * Lets tests set a private, readonly, inherited field through the key baseNumber.
 */
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;

namespace PocketPlots.Engine.Tests.Content;

internal abstract class SinkBase : Behaviour
{
    [Authored]
    private readonly int _baseNumber = 4;

    public int BaseNumber => _baseNumber;
}
