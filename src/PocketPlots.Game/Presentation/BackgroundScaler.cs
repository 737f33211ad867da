using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Presentation;

// On a level's background sprite: before the first frame, scales the sprite to fit inside (Fit) or to
// cover (Fill) the camera's view. The level definition then rescales the level's other children by
// this object's final local scale.
public sealed class BackgroundScaler : Behaviour
{
    [Authored]
    private readonly FitMode _fitMode = FitMode.None;

    [Authored]
    private Camera? _targetCamera = null;

    private SpriteRenderer? _spriteRenderer;

    public enum FitMode
    {
        Fit = 0,
        Fill = 1,
        None = 2,
    }

    public void Apply()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer?.Sprite is not Sprite sprite)
        {
            return;
        }

        _targetCamera ??= Camera.Main;
        if (_targetCamera is null || _targetCamera.IsAbsent || !_targetCamera.Orthographic)
        {
            return;
        }

        float viewHeight = 2f * _targetCamera.OrthographicSize;
        float viewWidth = viewHeight * _targetCamera.Aspect;
        Vector3 spriteSize = sprite.Bounds.Size;
        if (_fitMode == FitMode.None)
        {
            return;
        }

        bool narrower = spriteSize.X / spriteSize.Y <= viewWidth / viewHeight;
        float scale = (_fitMode == FitMode.Fit) == narrower ? viewHeight / spriteSize.Y : viewWidth / spriteSize.X;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Vector3 cameraPosition = _targetCamera.Transform.Position;
        Transform.Position = new Vector3(cameraPosition.X, cameraPosition.Y, Transform.Position.Z);
    }

    protected override void Start()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        Apply();
    }
}
