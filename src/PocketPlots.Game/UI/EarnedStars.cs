using System.Collections;
using System.Numerics;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.UI;
using PocketPlots.Game.Lifecycle;

namespace PocketPlots.Game.UI;

// The level-complete popup's stars: every time it shows, the earned ones fill in one after the other
// (each sweeps in over fillDuration and pops), the rest stay grey. The stars are overlays whose fill
// the component drives; the grey stars beneath them are plain pictures.
public sealed class EarnedStars : Behaviour
{
    [Authored]
    private readonly Image?[]? _stars = null;

    // Seconds per star, and the wait before the first.
    [Authored]
    private readonly float _fillDuration = 0.35f;

    [Authored]
    private readonly float _startDelay = 0.25f;

    [Authored]
    private readonly float _popScale = 1.25f;

    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        int earned = Math.Clamp(GameManager.Instance?.StarsEarned ?? 0, 0, 3);
        Shown = earned;
        if (_stars is null)
        {
            return;
        }

        foreach (Image? star in _stars)
        {
            star?.FillAmount = 0f;
        }

        StartRoutine(Fill(earned));
    }

    // Unscaled, so a slowed or frozen game clock cannot hold the result back.
    private IEnumerator Fill(int earned)
    {
        yield return new WaitForUnscaledSeconds(_startDelay);
        for (int i = 0; i < earned && i < _stars!.Length; i++)
        {
            Image? star = _stars[i];
            if (star is null)
            {
                continue;
            }

            float elapsed = 0f;
            while (elapsed < _fillDuration)
            {
                elapsed += Time.UnscaledDeltaTime;
                float t = Math.Clamp(elapsed / _fillDuration, 0f, 1f);
                star.FillAmount = t;
                star.Transform.LocalScale = Vector3Scale(1f + ((_popScale - 1f) * MathF.Sin(t * MathF.PI)));
                yield return null;
            }

            star.FillAmount = 1f;
            star.Transform.LocalScale = Vector3Scale(1f);
        }
    }

    private static Vector3 Vector3Scale(float s) => new(s, s, 1f);
}
