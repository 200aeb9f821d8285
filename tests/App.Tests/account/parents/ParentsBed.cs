using Mirvo.Core;
using Sprouta.Engine;

namespace Mirvo.Tests.Account.Parents;

internal static class ParentsBed
{
    /// <summary>
    /// The top window of that class once it is shown and input goes through: a window opened over another
    /// is on the stack before the one under it has finished hiding, so its own show comes after that.
    /// </summary>
    public static T Shown<T>(this AppTestBed bed, double seconds = 30) where T : AnimatedWindow
    {
        bed.PumpUntil(() => bed.Windows.LastWindowInStack is T { IsAnimating: false } w && w.GameObject.ActiveInHierarchy
            && bed.Windows.WindowStack.All(x => !x.IsAnimating) && !bed.App.InputBlocker.IsBlocked, typeof(T).Name + " shown", seconds);
        return (T)bed.Windows.LastWindowInStack!;
    }
}
