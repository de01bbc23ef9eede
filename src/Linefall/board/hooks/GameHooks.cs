using Linefall.Analytics;
using Linefall.Audio;
using Linefall.Localisation;

namespace Linefall.Board.Hooks;

/// <summary>
/// The hooks from the rules to the parts of the game that stand on them. Each answers with a no-op
/// until the scene attaches the real object, so the rules run alone in tests.
/// </summary>
public sealed class GameHooks
{
    public IFieldHooks Field { get; set; } = new NoFieldHooks();
    public IBoosterHooks Boosters { get; set; } = NoBoosterHooks.Instance;
    public IGameScreenHooks Screen { get; set; } = NoGameScreenHooks.Instance;
    public ISoundHooks Sound { get; set; } = NoSoundHooks.Instance;
    public IAnalyticsHooks Analytics { get; set; } = NoAnalyticsHooks.Instance;
    public ITutorialHooks Tutorial { get; set; } = NoTutorialHooks.Instance;
    public IExplanationHooks Explanations { get; set; } = NoExplanationHooks.Instance;
    public IGameOverHooks GameOver { get; set; } = NoGameOverHooks.Instance;
    public ITranslationHooks Translation { get; set; } = NoTranslationHooks.Instance;
    public IRecordsHooks Records { get; set; } = NoRecordsHooks.Instance;
    public IMotionHooks Motion { get; set; } = NoMotionHooks.Instance;
    public IMenuHooks Menu { get; set; } = NoMenuHooks.Instance;
    public ILookHooks Look { get; set; } = NoLookHooks.Instance;

    /// <summary>The translation of a key of the interface texts.</summary>
    public string Translate(string key) => Translation.Translate("Interface", key);
}
