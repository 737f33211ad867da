namespace PocketPlots.Game.Lifecycle;

// Told when the level fails, and why. Also implement IFailureSequenceListener to hold back the popup.
public interface IFailureListener
{
    void OnFailure(FailureType failureType);
}
