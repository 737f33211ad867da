using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Presentation;

namespace PocketPlots.Game.Lifecycle;

// Fits the game camera to each loaded level's background through a camera view adapter: the one the
// designer set on the level manager, else the main camera's, looked up again once it is gone.
internal sealed class LevelCameraFit
{
    private CameraViewAdapter? _adapter;

    public LevelCameraFit(CameraViewAdapter? adapter)
    {
        _adapter = adapter;
    }

    // Refits the camera at once.
    public void Fit(LevelPrefabDefinition level)
    {
        if (_adapter is null || _adapter.IsAbsent)
        {
            _adapter = Camera.Main?.GetComponent<CameraViewAdapter>();
        }

        _adapter?.SetBackgroundSpriteRenderer(level.BackgroundSpriteRenderer);
    }
}
