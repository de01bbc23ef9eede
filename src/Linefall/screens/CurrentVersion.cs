/*
 * Writes the application's version into the parent Label when enabled. Once a Label has been found
 * it is kept in m_text, and later enables return early.
 */
using System.Globalization;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Screens;

/// <summary>Shows the application's version on the label it sits on.</summary>
public sealed class CurrentVersion : SceneObject
{
    public const string Format = "v. {0}";

    private static readonly System.Text.CompositeFormat s_format = System.Text.CompositeFormat.Parse(Format);

    private Label? m_text;

    public CurrentVersion() : base("CurrentVersion") { }

    protected override void OnEnable()
    {
        if (m_text is not null)
            return;
        // A parent that is not a Label leaves m_text null, so the next enable looks again.
        m_text = Parent as Label;
        if (m_text is not null)
            m_text.Text = string.Format(CultureInfo.InvariantCulture, s_format, Scene.Services.App.Version);
    }
}
