/*
 * Draws the level grid and starts the chosen level, turning array positions into level numbers
 * counted from 1. Index i in the button array and in both picture arrays belongs to level i + 1,
 * so the three must be authored in the same order. Nothing is cached: OnEnable runs Refresh, which
 * reads LevelProgress anew, and progress that changes while the grid stays enabled shows only
 * after another Refresh. Presses come in through SelectButtonIndex (counted from 0) or SelectLevel
 * (counted from 1).
 */
using System.Globalization;
using PocketPlots.Engine.Content;
using PocketPlots.Engine.Core;
using PocketPlots.Engine.Rendering;
using PocketPlots.Game.Audio;
using PocketPlots.Game.Lifecycle;
using PocketPlots.Game.Presentation;

namespace PocketPlots.Game.UI;

// The level grid. Every activation redraws each tile from the stored progress: picture, lock, tick,
// caption and stars (stars only for completed levels). Pressing an unlocked level stores it as the
// current one and reloads the gameplay scene to play it; a locked one vibrates lightly and shakes.
public sealed class LevelSelection : Behaviour
{
    private const int _firstLevelNumber = 1;
    private const string levelText = "Level ";
    private const string LockedTrigger = "lockedTrigger";

    [Authored]
    private readonly LevelButton?[]? levelButtons = null;

    [Authored]
    private readonly Sprite?[]? levelsUnlockedSprites = null;

    [Authored]
    private readonly Sprite?[]? levelsLockedSprites = null;

    [Authored]
    private readonly Sprite? coloredStarSprite = null;

    [Authored]
    private readonly Sprite? grayStarSprite = null;

    public void Refresh()
    {
        if (levelButtons is null)
        {
            return;
        }

        int highest = LevelProgress.HighestCompletedLevel;
        int unlocked = LevelProgress.UnlockedLevel;
        for (int i = 0; i < levelButtons.Length; i++)
        {
            LevelButton? tile = levelButtons[i];
            if (tile is null)
            {
                continue;
            }

            int level = i + _firstLevelNumber;
            // With highest 3 and unlocked 4, levels 1 to 3 are ticked, level 4 is open without a
            // tick and level 5 is locked.
            bool locked = level > unlocked;
            bool completed = level <= highest;
            // A missing array, a short one or an empty slot gives null, and the tile then keeps
            // the picture it has.
            Sprite? picture = Element(locked ? levelsLockedSprites : levelsUnlockedSprites, i);
            if (tile.buttonImage is not null && picture is not null)
            {
                tile.buttonImage.Sprite = picture;
            }

            tile.lockImage?.SetActive(locked);
            tile.tickImage?.SetActive(completed);
            tile.levelText?.Text = levelText + level.ToString(CultureInfo.InvariantCulture);
            ShowStars(tile, completed ? LevelProgress.GetLevelStars(level) : 0);
        }
    }

    public void SelectButtonIndex(int index) => SelectLevel(index + _firstLevelNumber);

    public void SelectLevel(int levelNumber)
    {
        if (levelNumber >= 1 && LevelProgress.IsLevelUnlocked(levelNumber))
        {
            // The level is stored and prepared before the scene load is asked for, so the number
            // is in place when the new scene starts.
            LevelProgress.CurrentLevel = levelNumber;
            BaseUIHandler.isLevelSelectionCalled = false;
            LevelPreloader.For(SceneObject.World).Prepare(levelNumber);
            SceneFlowManager.Instance?.LoadScene("GamePlay", SceneFlowManager.SceneTransitionType.LevelSelectToGameplay);
            AudioEvents.PlaySound.Raise(SoundType.Click);
            return;
        }

        // Reached by locked levels and by numbers below 1. The range check guards the array access
        // below, so a number without a tile gives neither vibration nor shake.
        if (levelButtons is null || levelNumber < 1 || levelNumber > levelButtons.Length)
        {
            return;
        }

        AudioEvents.PlayHaptic.Raise(HapticType.Light);
        levelButtons[levelNumber - 1]?.buttonAnimator?.SetTrigger(LockedTrigger);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Only the upper end is checked, so the index must not be negative; Refresh counts from 0.
    /// </summary>
    private static Sprite? Element(Sprite?[]? sprites, int index) =>
        sprites is not null && index < sprites.Length ? sprites[index] : null;

    // Without a coloured sprite, earned stars turn grey too.
    private void ShowStars(LevelButton tile, int earned)
    {
        if (tile.stars is null)
        {
            return;
        }

        for (int j = 0; j < tile.stars.Length; j++)
        {
            Engine.UI.Image? star = tile.stars[j];
            if (star is null)
            {
                continue;
            }

            // With earned 2 and three stars, positions 0 and 1 are coloured and position 2 is
            // grey. If the chosen sprite is null, the star keeps its picture.
            Sprite? sprite = j < earned && coloredStarSprite is not null ? coloredStarSprite : grayStarSprite;
            if (sprite is not null)
            {
                star.Sprite = sprite;
            }
        }
    }
}
