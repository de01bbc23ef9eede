namespace Linefall.Soak;

/// <summary>Many seeded games and what they came to: games, moves, boosters and every violation with its seed.</summary>
public sealed record SoakRun(int Games, int Moves, int Boosters, int Ended, IReadOnlyList<Violation> Violations)
{
    /// <summary>Plays the games of seeds <paramref name="firstSeed"/> onwards; <paramref name="progress"/> hears of each one.</summary>
    public static SoakRun Play(int games, int firstSeed = 1, int maxSteps = 200, Action<GameResult>? progress = null)
    {
        var violations = new List<Violation>();
        int moves = 0, boosters = 0, ended = 0;
        for (var g = 0; g < games; g++)
        {
            var result = SoakGame.Play(firstSeed + g, maxSteps);
            moves += result.Moves;
            boosters += result.Boosters;
            ended += result.Ended ? 1 : 0;
            violations.AddRange(result.Violations);
            progress?.Invoke(result);
        }
        return new SoakRun(games, moves, boosters, ended, violations);
    }

    public string Summary =>
        $"{Games} games, {Moves} moves, {Boosters} boosters, {Ended} played to the end, {Violations.Count} violations"
        + string.Concat(Violations.Take(20).Select(v => Environment.NewLine + "  " + v));
}
