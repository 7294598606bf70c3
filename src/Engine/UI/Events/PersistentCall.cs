using System.Reflection;

namespace Engine.UI;

/// <summary>
/// A listener bound when the scene or template was made: a target object and the name of a method on it, with an
/// optional fixed argument. Kept as data, so a cloned template calls the clone of its target. The method is found
/// once, by name, among the target's instance methods of any access: one taking the fixed argument, else one taking
/// the event's own value, else one taking nothing.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? target;

    public string methodName = string.Empty;

    /// <summary>Fixed argument passed to the method (an int, float, string, bool or object reference), or null.</summary>
    public object? argument;

    [NonSerialized]
    private MethodInfo? _method;

    [NonSerialized]
    private Action? _direct;

    [NonSerialized]
    private object? _resolvedFor;

    [NonSerialized]
    private bool _takesArgument;

    [NonSerialized]
    private bool _reportedMissing;

    [NonSerialized]
    private object?[]? _args;

    public PersistentCall()
    {
    }

    public PersistentCall(EngineObject target, string methodName, object? argument = null)
    {
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    /// <summary>Calls the method; <paramref name="value"/> is the event's own value when it has one.</summary>
    internal void Invoke(Type? valueType, object? value)
    {
        var t = target;
        if (!t.IsAlive())
        {
            return;
        }

        if (!ReferenceEquals(_resolvedFor, t))
        {
            Resolve(t, valueType);
        }

        if (_direct is not null)
        {
            _direct();
            return;
        }

        if (_method is null)
        {
            return;
        }

        _args ??= new object?[1];
        _args[0] = argument ?? value;
        try
        {
            _method.Invoke(t, _takesArgument ? _args : null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }

    private void Resolve(EngineObject t, Type? valueType)
    {
        _resolvedFor = t;
        _method = null;
        _direct = null;
        _takesArgument = false;
        MethodInfo? none = null;
        MethodInfo? withFixed = null;
        MethodInfo? withValue = null;
        for (var type = t.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != methodName || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    none ??= m;
                }
                else if (ps.Length == 1)
                {
                    if (argument is not null && ps[0].ParameterType.IsInstanceOfType(argument))
                    {
                        withFixed ??= m;
                    }
                    else if (argument is null && valueType is not null && ps[0].ParameterType.IsAssignableFrom(valueType))
                    {
                        withValue ??= m;
                    }
                }
            }
        }

        if (withFixed is not null || withValue is not null)
        {
            _method = withFixed ?? withValue;
            _takesArgument = true;
        }
        else if (none is not null)
        {
            _method = none;
            _direct = (Action)Delegate.CreateDelegate(typeof(Action), t, none);
        }
        else if (!_reportedMissing)
        {
            _reportedMissing = true;
            Log.Error("UI listener '" + methodName + "' was not found on " + t.GetType().Name + " '" + t.name + "'");
        }
    }
}
