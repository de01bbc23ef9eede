/*
 * Takes the place of four of a game's hooks at once and keeps their calls in lists and counters
 * for a test to read. AttachTo puts one recorder in all four slots, so calls made before it are
 * not seen. Booster counts are also handed back to the game, while calls that no list or counter
 * covers do nothing.
 */
using Linefall.Analytics;
using Linefall.Audio;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Session;

namespace Linefall.Tests.Support;

/// <summary>Stands in for the booster buttons, sound, analytics and game screen, and remembers what they were asked.</summary>
public sealed class HookRecorder : IBoosterHooks, ISoundHooks, IAnalyticsHooks, IGameScreenHooks
{
    /// <summary>
    /// All four types start at 0 because AdjustCount and GetCount index the dictionary directly and
    /// would throw on a missing key.
    /// </summary>
    public Dictionary<BonusType, int> Counts { get; } = new() { [BonusType.Dynamite] = 0, [BonusType.Bomb] = 0, [BonusType.Remove] = 0, [BonusType.Undo] = 0 };
    public List<(BonusType Type, int Value)> Awards { get; } = [];
    public List<(string Name, float Volume)> Sounds { get; } = [];
    public List<string> Events { get; } = [];
    public List<int> ScoreTexts { get; } = [];
    public List<int[]> Previews { get; } = [];
    public int Peeks { get; private set; }
    public int Reviews { get; private set; }

    public static HookRecorder AttachTo(Manager hub)
    {
        var recorder = new HookRecorder();
        hub.Hooks.Boosters = recorder;
        hub.Hooks.Sound = recorder;
        hub.Hooks.Analytics = recorder;
        hub.Hooks.Screen = recorder;
        return recorder;
    }

    /// <summary>
    /// Sums signed changes, so +2 and -1 give 1. Counts set through SetCount are not included.
    /// </summary>
    public int Awarded(BonusType type) => Awards.Where(a => a.Type == type).Sum(a => a.Value);

    public void AdjustCount(BonusType type, int value)
    {
        Awards.Add((type, value));
        Counts[type] += value;
    }

    public void ResetLastUsedBound(bool reset) { }
    public void PlayBombSound(bool ignore) { }
    public int GetCount(BonusType type) => Counts[type];
    public void SetCount(BonusType type, int count) => Counts[type] = count;

    public void PlaySound(string name, float volume) => Sounds.Add((name, volume));
    public void PlayMusic(string name, bool loop, float volume) { }
    public void SetMuteSounds(bool mute) { }
    public void SetMuteMusic(bool mute) { }
    public void VibratePop() { }
    public void VibratePeek() => Peeks++;

    public void LogEvent(LogType type, int level) => Events.Add(EventNames.For(type, level));

    public void UpdateTextData() { }
    public void UpdateCurrentText(int score) => ScoreTexts.Add(score);
    /// <summary>
    /// The types are copied at the time of the call, so later changes to the set don't alter the
    /// record.
    /// </summary>
    public void UpdateNextCells(IReadOnlyList<DominoData> set) => Previews.Add(set.Select(d => d.type).ToArray());
    public void CheckNextCell() { }
    public void SetCurrentScreen(CurrentScreen screen) { }
    public void ShowGameplayScreen() { }
    public void InAppReview() => Reviews++;
}
