using Spirehold.Engine;
using Spirehold.Engine.UI;

namespace Spirehold.Game.UI;

/// <summary>
/// The parts of a popup frame made by <see cref="UITemplate.Frame"/>: the frame box (the child the pop animates),
/// its title label, the body area between title and buttons, the button row at the bottom, and the optional close
/// button and backdrop blur.
/// </summary>
public readonly record struct PopupFrame(
    RectTransform frame,
    Text titleTx,
    RectTransform body,
    RectTransform buttons,
    Button? closeBt,
    GameObject? blurFx);
