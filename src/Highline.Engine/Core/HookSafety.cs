namespace Highline.Engine.Core;

/// <summary>Runs one hook or handler; an exception is logged with its component and the frame goes on.</summary>
internal static class HookSafety
{
    public static void Run(Log log, Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            log.Error("Exception in " + component.GetType().Name + "." + hook + " on '" + component.Object.Name + "': " + e);
        }
    }

    public static void Run(Log log, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            log.Error("Exception in " + what + ": " + e);
        }
    }
}
