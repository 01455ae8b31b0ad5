using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine.Input;

namespace Pawbreak.UI.Hud;

/// <summary>One menu button of the heads-up view: the screen it opens, its picture, the table keys of its caption
/// and its tooltip, and the key that opens (and closes) the same screen (<see cref="Key.None"/>: none). A
/// <paramref name="Side"/> button stands in the right-hand column, its tooltip on its left.</summary>
public sealed record HudButton(UIState State, UiIcon Icon, string Caption, string Tooltip, Key Shortcut = Key.None, bool Side = false);
