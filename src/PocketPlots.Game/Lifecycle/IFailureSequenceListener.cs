namespace PocketPlots.Game.Lifecycle;

// How long a failure listener's own sequence lasts; consulted only on components that are also
// IFailureListener.
public interface IFailureSequenceListener
{
    float FailureSequenceDuration { get; }
}
