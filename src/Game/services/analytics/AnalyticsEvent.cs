/// <summary>The standard event names of the level and currency reports.</summary>
public static class AnalyticsEvent
{
    public static readonly string LEVEL_START = "level_start";
    public static readonly string LEVEL_COMPLETE = "level_end";
    public static readonly string LEVEL_FAIL = "level_fail";
    public static readonly string EARN_VIRTUAL_CURRENCY = "earn_virtual_currency";
    public static readonly string SPEND_VIRTUAL_CURRENCY = "spend_virtual_currency";
}
