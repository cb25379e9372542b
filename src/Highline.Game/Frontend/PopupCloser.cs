using System.Collections;
using Highline.Engine.Core;

namespace Highline.Game.Frontend;

/// <summary>
/// The pending hide of a closing popup. Opening the popup again cancels it, so a popup reopened within
/// its hide delay stays up instead of vanishing while open.
/// </summary>
public sealed class PopupCloser
{
    private Routine? pending;

    public void Start(Component owner, IEnumerator hide)
    {
        Cancel(owner);
        pending = owner.StartRoutine(hide);
    }

    public void Cancel(Component owner)
    {
        if (pending is not null)
        {
            owner.StopRoutine(pending);
            pending = null;
        }
    }
}
