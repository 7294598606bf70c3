using Engine;
using Sdk.Analytics;

/// <summary>
/// One remote-configuration key of the asset: its type, its defaults and its current value. Only the default and the
/// value of <see cref="TypeVariable"/> are used. The current value is cached in the save package's default file as
/// "RemoteVariable_" + the key's name.
/// </summary>
[Serializable]
public class RemoteVariableInfo
{
    /// <summary>The value types of the remote keys.</summary>
    public enum EnumVariable
    {
        BooleanValue = 0,
        DoubleValue = 1,
        LongValue = 2,
        StringValue = 3,
    }

    public const string CachePrefix = "RemoteVariable_";

    /// <summary>A label (the key's name), set when the asset is validated; not used at run time.</summary>
    public string Name = string.Empty;

    public EnumRemoteVarible Type;

    public EnumVariable TypeVariable;

    public bool DefaultValueBoolean;

    public double DefaultValueDouble;

    public long DefaultValueLong;

    public string DefaultValueString = string.Empty;

    public bool ValueBoolean;

    public double ValueDouble;

    public long ValueLong;

    public string ValueString = string.Empty;

    /// <summary>The key's name on the service and in the cache.</summary>
    public string KeyName => Type.ToString();

    /// <summary>Whether a value of this key is in the cache.</summary>
    public bool IsCached => SavePackage.KeyExists(CacheKey);

    private string CacheKey => CachePrefix + KeyName;

    /// <summary>Reads the cached value into the value of its type; the default when nothing (readable) is cached.</summary>
    public void LoadData()
    {
        switch (TypeVariable)
        {
            case EnumVariable.BooleanValue:
                ValueBoolean = SavePackage.Load(CacheKey, null, DefaultValueBoolean);
                break;
            case EnumVariable.DoubleValue:
                ValueDouble = SavePackage.Load(CacheKey, null, DefaultValueDouble);
                break;
            case EnumVariable.LongValue:
                ValueLong = SavePackage.Load(CacheKey, null, DefaultValueLong);
                break;
            case EnumVariable.StringValue:
                ValueString = SavePackage.Load(CacheKey, null, DefaultValueString) ?? string.Empty;
                break;
        }
    }

    /// <summary>Writes the current value of its type to the cache.</summary>
    public void SaveData()
    {
        switch (TypeVariable)
        {
            case EnumVariable.BooleanValue:
                SavePackage.Save(CacheKey, ValueBoolean);
                break;
            case EnumVariable.DoubleValue:
                SavePackage.Save(CacheKey, ValueDouble);
                break;
            case EnumVariable.LongValue:
                SavePackage.Save(CacheKey, ValueLong);
                break;
            case EnumVariable.StringValue:
                SavePackage.Save(CacheKey, ValueString);
                break;
        }
    }

    /// <summary>Takes a remote value, converted to the key's type; throws <see cref="FormatException"/> when it does not convert.</summary>
    public void SetValue(RemoteValue value)
    {
        switch (TypeVariable)
        {
            case EnumVariable.BooleanValue:
                ValueBoolean = value.BooleanValue;
                break;
            case EnumVariable.DoubleValue:
                ValueDouble = value.DoubleValue;
                break;
            case EnumVariable.LongValue:
                ValueLong = value.LongValue;
                break;
            case EnumVariable.StringValue:
                ValueString = value.StringValue;
                break;
        }
    }

    /// <summary>The current value: a bool, a double, a long or a string (never null), by <see cref="TypeVariable"/>.</summary>
    public object GetValue() => TypeVariable switch
    {
        EnumVariable.BooleanValue => ValueBoolean,
        EnumVariable.DoubleValue => ValueDouble,
        EnumVariable.LongValue => ValueLong,
        EnumVariable.StringValue => ValueString ?? string.Empty,
        _ => throw new InvalidCastException("remote key " + KeyName + " has no value type"),
    };

    /// <summary>The default of the key's type, as handed to the SDK.</summary>
    public object GetDefaultValue() => TypeVariable switch
    {
        EnumVariable.BooleanValue => DefaultValueBoolean,
        EnumVariable.DoubleValue => DefaultValueDouble,
        EnumVariable.LongValue => DefaultValueLong,
        _ => DefaultValueString ?? string.Empty,
    };
}
