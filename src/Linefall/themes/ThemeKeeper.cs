using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Themes;

/// <summary>
/// Applies the chosen look and comforts to the running scene: the piece set (pieces on the board and in
/// the preview change at once), the backdrop and the ink of the texts on it, reduced motion and the
/// interface size, which the layouts read. Each choice is a setting, kept with the others.
/// </summary>
public sealed class ThemeKeeper : SceneObject
{
    private readonly Manager _hub;
    private readonly SaveData _store;
    private readonly Rgba _lightInk;
    private readonly Rgba _darkInk;

    /// <param name="hub">The session whose pieces, board motion and backdrops take the look.</param>
    /// <param name="store">The settings store, where each choice is kept.</param>
    /// <param name="lightInk">The ink of texts on the dark backdrop.</param>
    /// <param name="darkInk">The ink of texts on the light backdrop.</param>
    public ThemeKeeper(Manager hub, SaveData store, Rgba lightInk, Rgba darkInk) : base("Themes") =>
        (_hub, _store, _lightInk, _darkInk) = (hub, store, lightInk, darkInk);

    public static ThemeKeeper? TryUse => SceneContext.TryUse<ThemeKeeper>();

    public string PieceSet { get; private set; } = Themes.Classic;
    public string Backdrop { get; private set; } = Themes.Dark;
    public bool ReducedMotion { get; private set; }
    public int UiScale { get; private set; } = 100;

    /// <summary>How much larger panels and controls are drawn, with the texts on them (1 at 100 %); the layouts read it.</summary>
    public float InterfaceScale => UiScale / 100f;

    /// <summary>Told after any choice changes, so the screens that show them can refresh.</summary>
    public event Action? Changed;

    protected override void OnCreate() => Scene.Instances.Set(this);

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    protected override void Start()
    {
        PieceSet = Themes.Pick(_store.GetString(Themes.PieceSetKey, ""), Themes.PieceSets);
        Backdrop = Themes.Pick(_store.GetString(Themes.BackdropKey, ""), Themes.Backdrops);
        ReducedMotion = _store.GetBool(Themes.ReducedMotionKey, "False");
        UiScale = Themes.PickScale(_store.GetInt(Themes.UiScaleKey, "100"));
        ApplyPieces();
        ApplyBackdrop();
        ApplyMotion();
    }

    public void SetPieceSet(string pieceSet)
    {
        PieceSet = Themes.Pick(pieceSet, Themes.PieceSets);
        _store.SetValue(Themes.PieceSetKey, PieceSet);
        ApplyPieces();
        Changed?.Invoke();
    }

    public void SetBackdrop(string backdrop)
    {
        Backdrop = Themes.Pick(backdrop, Themes.Backdrops);
        _store.SetValue(Themes.BackdropKey, Backdrop);
        ApplyBackdrop();
        Changed?.Invoke();
    }

    public void SetReducedMotion(bool reduced)
    {
        ReducedMotion = reduced;
        _store.SetValue(Themes.ReducedMotionKey, reduced ? "True" : "False");
        ApplyMotion();
        Changed?.Invoke();
    }

    // The board's effects take their times from one set; every other animation is a tween.
    private void ApplyMotion()
    {
        Scene.Tweens.ReducedMotion = ReducedMotion;
        // Through the hook: the themes name no screen (the stand-in hook is shared and keeps no setting).
        if (_hub.Hooks.Motion is { } motion and not NoMotionHooks)
            motion.Reduced = ReducedMotion;
    }

    public void SetUiScale(int percent)
    {
        UiScale = Themes.PickScale(percent);
        _store.SetValue(Themes.UiScaleKey, UiScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Changed?.Invoke();
    }

    private void ApplyPieces()
    {
        var skin = Themes.SkinOf(PieceSet);
        _hub.CurrentGameplaySkin = skin;
        foreach (var record in _hub.GameplayField?.NextSet ?? [])
            record.Graphic = skin.IconOf(record.type);
        foreach (var domino in Scene.FindObjectsOfType<Domino>(includeInactive: true))
        {
            if (domino.Data is { } data)
                data.Graphic = skin.IconOf(data.type);
            if (domino.Sprite is not null && domino.Data is { } shown)
                domino.Sprite = shown.Graphic;
        }
        foreach (var image in _hub.Hooks.Look.NextSetImages)
        {
            if (PieceTypeOf(image.Sprite) is { } type)
                image.Sprite = skin.IconOf(type);
        }
    }

    private static int? PieceTypeOf(string? sprite)
    {
        foreach (var skin in Themes.AllSkins)
        {
            for (var type = 0; type < DominoTypes.Count; type++)
            {
                if (sprite is not null && skin.IconOf(type) == sprite)
                    return type;
            }
        }
        return null;
    }

    private void ApplyBackdrop()
    {
        var (menu, game) = Themes.BackdropSprites(Backdrop);
        _hub.Hooks.Look.SetBackdrops(menu, game);
        var ink = Backdrop == Themes.Light ? _darkInk : _lightInk;
        foreach (var label in Scene.FindObjectsOfType<Label>(includeInactive: true))
        {
            if (OnBackdrop(label))
                label.Color = ink.WithAlpha(label.Color.A);
        }
        // The white line icons on the backdrop (the settings gear) take the same ink.
        foreach (var icon in Scene.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (icon.Sprite is { } sprite && sprite.StartsWith("icon-", StringComparison.Ordinal) && OnBackdrop(icon))
                icon.Color = (Backdrop == Themes.Light ? _darkInk : Rgba.White).WithAlpha(icon.Color.A);
        }
    }

    // A text stands on the backdrop unless something under it paints a surface: a panel, a button, a tile, a dimming layer.
    private static bool OnBackdrop(UiNode shown)
    {
        for (var node = shown.ParentNode; node is not null; node = node.ParentNode)
        {
            if (node is Image image && (image.Sprite is null or "panel" or "button" or "badge" || image.Sprite.StartsWith("tile-", StringComparison.Ordinal)))
                return false;
        }
        return true;
    }
}
