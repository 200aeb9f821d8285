/*
 * Runs an optional callback and does nothing when it is null.
 */
namespace Mirvo.Utils;

public static class NullCheckUtils
{
    public static void InvokeIfNotNull(Action? action) => action?.Invoke();
}
