using Tokaru.Engine.Core;
using Tokaru.Engine.Input;

namespace Tokaru.Game.Accounts;

/// <summary>The back key (Escape) does what the dialog's close button does, while the dialog is shown.</summary>
public sealed class BackKeyAction(Action action) : Component, IBackHandler
{
    public bool OnBack()
    {
        action();
        return true;
    }
}
