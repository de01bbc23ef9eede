using System.Globalization;
using Linefall.Board.Model;
using Linefall.Hosting;

namespace Linefall.Tests.Support;

/// <summary>
/// Pointer steps written as text: "T24" tap, "P24" press, "E25" pointer onto a cell, "R" release where
/// the pointer is, "X" pointer off every cell, "B:Bomb" a click on a booster button.
/// </summary>
public static class PointerSteps
{
    public static void Play(GameHost game, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.StartsWith("B:", StringComparison.Ordinal))
            {
                game.Click(game.Hub.ButtonOf(Enum.Parse<BonusType>(step[2..]))!.Button);
                continue;
            }
            var cell = step.Length > 1 ? int.Parse(step[1..], CultureInfo.InvariantCulture) : -1;
            switch (step[0])
            {
                case 'T': game.TapCell(cell); break;
                case 'P': game.PressCell(cell); break;
                case 'E': game.EnterCell(cell); break;
                case 'R': game.Release(); break;
                case 'X': game.ExitAll(); break;
                default: throw new ArgumentException(step);
            }
        }
    }
}
