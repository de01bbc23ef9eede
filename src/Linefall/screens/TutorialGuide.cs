using Linefall.Engine.Ui;

namespace Linefall.Screens;

/// <summary>The guided game's pictures: the character with its speech bubble, the pointing hand and the arrow.</summary>
/// <param name="Root">The tutorial layer, raised over every screen when the guided game starts.</param>
/// <param name="Layer">The layer holding them; shown only while the game screen is.</param>
/// <param name="Hand">The hand pointing at cells; its pivot is the fingertip.</param>
/// <param name="Arrow">Shown with the Remove button's hand; its pivot is its tip.</param>
/// <param name="Pirate">The character carrying the bubble.</param>
/// <param name="Bubble">The speech bubble, scaled up each time it is shown.</param>
/// <param name="BubbleText">The bubble's text.</param>
public sealed record TutorialGuide(UiNode Root, UiNode Layer, UiNode Hand, UiNode Arrow, UiNode Pirate, UiNode Bubble, Label BubbleText);
