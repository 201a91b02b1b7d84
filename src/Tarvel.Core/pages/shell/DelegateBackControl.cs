namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// A leave handler made from a page's own leave operation, for pages whose operation has another shape:
/// <c>new DelegateBackControl(cardOrderScreen.LeavePage)</c>,
/// <c>new DelegateBackControl(done => registration.LeavePage(() => done(true)))</c>.
/// </summary>
public sealed class DelegateBackControl : IBackControl
{
    private readonly Action<Action<bool>> _leavePage;

    /// <summary>A leave handler that calls <paramref name="leavePage"/> with the shell's <c>leaveDone</c>.</summary>
    public DelegateBackControl(Action<Action<bool>> leavePage) =>
        _leavePage = leavePage ?? throw new ArgumentNullException(nameof(leavePage));

    public void LeavePage(Action<bool> leaveDone)
    {
        ArgumentNullException.ThrowIfNull(leaveDone);
        _leavePage(leaveDone);
    }
}
