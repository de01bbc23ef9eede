/*
 * Notes tutorial and explanation calls as short strings in call order, so a test can compare plain
 * lists. TutorialStub also tells the game whether a guided game is pending, while ExplanationSpy
 * only records.
 */
using Linefall.Board.Hooks;

namespace Linefall.Tests.Support;

/// <summary>A guided game that is pending or not (until the test says otherwise), remembering what it was told.</summary>
public sealed class TutorialStub(bool pending) : ITutorialHooks
{
    public List<string> Reports { get; } = [];

    public bool Pending { get; set; } = pending;

    /// <summary>
    /// The fallback is ignored: the flag alone decides, and a test may change it during a game.
    /// </summary>
    public bool IsPending(bool fallback) => Pending;
    public void UpdateData(int index) => Reports.Add($"cell {index}");
    public void UpdateData(string bonus, bool value) => Reports.Add($"{bonus} {value}");
    public void IncreaseTurn(int value) => Reports.Add($"turn {value}");
    public void HideHands() => Reports.Add("hide hands");
    public void ShowHand(bool show, System.Numerics.Vector2 position) => Reports.Add($"hand {show}");
    public string? StartBoard() => null;
    public void StartTutorial() => Reports.Add("start");
    public void BlockedPress() => Reports.Add("blocked press");
}

public sealed class ExplanationSpy : IExplanationHooks
{
    public List<string> Shown { get; } = [];

    public void ShowTutorialMask() => Shown.Add("mask");
    public void ShowTutorialWindow(bool show, int stage) => Shown.Add($"stage {stage}");
    /// <summary>
    /// An empty nameKey leaves the key alone, with no trailing space.
    /// </summary>
    public void Tell(string key, string nameKey = "") => Shown.Add(nameKey.Length > 0 ? $"{key} {nameKey}" : key);
}
