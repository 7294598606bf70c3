using Engine;

/// <summary>How the service layer raises its static events: each handler runs on its own, so one that throws is logged and the others still run.</summary>
internal static class ServiceEvents
{
    public static void RaiseEach(Action? handlers, string eventName)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Exception("a handler of " + eventName + " (" + handler.Method.DeclaringType?.Name + "." + handler.Method.Name + ")", e);
            }
        }
    }
}
