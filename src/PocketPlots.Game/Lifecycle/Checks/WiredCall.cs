using PocketPlots.Engine.Core;
using PocketPlots.Engine.Events;

namespace PocketPlots.Game.Lifecycle.Checks;

// A call wired in content: the component holding the list, the content key of the field it sits under
// (a list inside dialogue entries is found under the entries' key) and the call.
internal readonly record struct WiredCall(Component Holder, string Field, IPersistentCall Call);
