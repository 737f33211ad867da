namespace PocketPlots.Engine.Core;

// An engine service stepped by the world around the behaviours' calls (input, physics, animation,
// audio). Systems run in the order they were added.
public interface IFrameSystem
{
    // Before pending Starts: input polling and the like.
    void BeginFrame()
    {
    }

    // After the behaviours' FixedUpdate, once per fixed step.
    void FixedStep()
    {
    }

    // After the behaviours' Update and before routines resume.
    void Update()
    {
    }

    // After the behaviours' LateUpdate, before destroys are flushed.
    void LateUpdate()
    {
    }
}
