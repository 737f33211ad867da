namespace PocketPlots.Engine.Animation;

// From -1 is any state; Trigger 0 is the end of the from-state's clip.
internal readonly record struct CompiledTransition(int From, int To, int Trigger);
