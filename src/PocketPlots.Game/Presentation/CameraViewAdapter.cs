using System.Globalization;
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Diagnostics;
using PocketPlots.Engine.Rendering;

namespace PocketPlots.Game.Presentation;

// On the gameplay camera: sizes the orthographic view so the level background's full width fills the
// screen width, and centres the background under the camera; fits again whenever the screen size
// changes. A background wider than the screen's shape is fitted by its height instead, so it still
// spans the width and no empty band shows above or below it.
public sealed class CameraViewAdapter : Behaviour
{
    private const float MinimumOrthographicSize = 0.01f;

    [Authored]
    private SpriteRenderer? _backgroundSprite = null;

    [Authored]
    private readonly float _safeZoomInPadding = 0f;

    private Camera? _camera;
    private int _lastWidth;
    private int _lastHeight;

    public void SetBackgroundSpriteRenderer(SpriteRenderer? sr)
    {
        _backgroundSprite = sr;
        Apply(true);
    }

    // The orthographic size that shows the whole width of a background of the given half-extents, or its
    // whole height when that is less, so the view never reaches past the background's edges.
    private static float FitSize(Vector3 extents, float aspect, float padding)
    {
        float widthFit = (2f * extents.X) / (2f * aspect);
        return Math.Max(MinimumOrthographicSize, Math.Min(widthFit, extents.Y) + padding);
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    // The screen is taken as seen first, so the first frame's change test does not fit (or warn) twice.
    protected override void Start()
    {
        HasScreenChanged();
        Apply(true);
    }

    protected override void Update()
    {
        if (HasScreenChanged())
        {
            Apply(true);
        }
    }

    private void Apply(bool force = false)
    {
        if (_backgroundSprite is null || _backgroundSprite.IsAbsent || _backgroundSprite.Sprite is null)
        {
            Log.Warning("[CameraViewAdapter] No background sprite assigned.");
            return;
        }

        if ((!force && !HasScreenChanged()) || _camera is null || _camera.IsAbsent)
        {
            return;
        }

        int width = Screen.Width;
        int height = Screen.Height;
        float aspect = height == 0 ? 1f : width / (float)height;
        Vector3 extents = _backgroundSprite.Bounds.Extents;
        float size = FitSize(extents, aspect, _safeZoomInPadding);
        _camera.OrthographicSize = size;
        Transform background = _backgroundSprite.Transform;
        Vector3 cameraPosition = _camera.Transform.Position;
        background.Position = new Vector3(cameraPosition.X, cameraPosition.Y, background.Position.Z);
        _lastWidth = width;
        _lastHeight = height;
        if (!Log.IsOn)
        {
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CameraViewAdapter] Screen: {0} x {1}", width, height));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CameraViewAdapter] Screen aspect: {0}", aspect));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CameraViewAdapter] Ortho size: {0}", size));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CameraViewAdapter] BG world size: {0} x {1}", 2f * extents.X, 2f * extents.Y));
    }

    private bool HasScreenChanged()
    {
        if (Screen.Width == _lastWidth && Screen.Height == _lastHeight)
        {
            return false;
        }

        _lastWidth = Screen.Width;
        _lastHeight = Screen.Height;
        return true;
    }
}
