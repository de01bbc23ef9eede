/*
 * Blanks the parent label on creation, fills it on enabling and empties it on disabling, so empty
 * text marks a label still to be translated.
 */
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Localisation;

/// <summary>Shows the translation of a fixed key on the label it sits on, and follows every reload.</summary>
public sealed class Translate : SceneObject
{
    private Label? m_textComponent;

    public Translate(string key) : base("Translate " + key) => this.key = key;

    public string key { get; }

    protected override void OnCreate()
    {
        m_textComponent = Parent as Label;
        if (m_textComponent is not null)
            m_textComponent.Text = "";
    }

    protected override void OnEnable()
    {
        Localization.Use.onUpdateLocalization += TranslateByKey;
        if (m_textComponent is { Text: "" })
            TranslateByKey();
    }

    protected override void OnDisable()
    {
        // The dictionary is one per process, so a handler left subscribed would keep this object
        // referenced and called.
        Localization.Use.onUpdateLocalization -= TranslateByKey;
        if (m_textComponent is { Text: not "" } label)
            label.Text = "";
    }

    public void TranslateByKey()
    {
        if (m_textComponent is null || IsDestroyed)
            return;
        // A key with no translation, or asked for before any load, shows as itself.
        m_textComponent.Text = Localization.Use.Translate(key, "deprecated");
    }
}
