/*
 * Builds the in-memory table of remote variables that the services builder hands to the
 * remote-config component. Each entry pairs an enum key with a type tag and a starting value, made
 * by one small helper per value type. Booleans and numbers have their defaults written here, while
 * text defaults are looked up in the settings store during the build. The finished array is
 * assigned first and the asset's validation hook runs last, before the asset is returned.
 */
using Engine;
using Kind = RemoteVariableInfo.EnumVariable;

namespace Game.Content;

/// <summary>
/// The remote-configuration asset as the editor made it: every key of <see cref="EnumRemoteVarible"/> with the value
/// type its readers expect and its default. The text keys (the ad unit identifiers) are settings: their defaults are
/// the settings "remoteConfig.defaults.KEY" (empty when unset), which the game reads until the first fetch of its first
/// launch has ended, so the ads requested before then already have their units.
/// </summary>
internal static class RemoteConfigAsset
{
    /// <summary>The settings section of the text keys' defaults.</summary>
    public const string DefaultsSection = "remoteConfig.defaults.";

    /// <summary>
    /// Reads the settings only while it runs, so a setting changed afterwards does not reach an
    /// asset already built. Each call makes a new asset with new entries.
    /// </summary>
    public static RemoteVariableInfoSO Build(SettingsStore settings)
    {
        // A local function rather than a static helper like the other three, because it captures
        // the settings store passed to the build.
        RemoteVariableInfo Text(EnumRemoteVarible key)
        {
            // Concatenation uses the enum member's name, so OPEN_AD_UNIT_ID is looked up as
            // "remoteConfig.defaults.OPEN_AD_UNIT_ID"; renaming the member also changes the
            // setting it reads. An unset key becomes an empty string, so the entry never holds
            // null text.
            var value = settings.GetString(DefaultsSection + key) ?? string.Empty;
            return new() { Type = key, TypeVariable = Kind.StringValue, DefaultValueString = value, ValueString = value };
        }

        var asset = new RemoteVariableInfoSO
        {
            _remoteVariableInfos = new[]
            {
                Bool(EnumRemoteVarible.open_ad_on_off, true),
                Bool(EnumRemoteVarible.inter_ad_on_off, true),
                Bool(EnumRemoteVarible.mrec_ad_on_off, true),
                Bool(EnumRemoteVarible.banner_ad_on_off, true),
                Bool(EnumRemoteVarible.native_ad_on_off, false),
                Bool(EnumRemoteVarible.offline_play_on_off, false),

                Long(EnumRemoteVarible.inter_ad_capping_time, 30),
                Long(EnumRemoteVarible.open_ad_capping_time, 30),
                Long(EnumRemoteVarible.time_pause_to_show_AOA, 5),
                Long(EnumRemoteVarible.level_show_rate, 3),
                Long(EnumRemoteVarible.time_refresh_banner, 15),

                Text(EnumRemoteVarible.OPEN_AD_UNIT_ID),
                Text(EnumRemoteVarible.OPEN_AD_UNIT_ID_IOS),
                Text(EnumRemoteVarible.NATIVE_AD_UNIT_ID),
                Text(EnumRemoteVarible.NATIVE_AD_UNIT_ID_IOS),
                Text(EnumRemoteVarible.MREC_AD_UNIT_ID),
                Text(EnumRemoteVarible.MREC_AD_UNIT_ID_IOS),
                Text(EnumRemoteVarible.INTER_IMAGE_AD_UNIT_ID),
                Text(EnumRemoteVarible.INTER_IMAGE_AD_UNIT_ID_IOS),
                Text(EnumRemoteVarible.BANNER_AD_UNIT_ID_COLLAPSIBLE),
                Text(EnumRemoteVarible.BANNER_AD_UNIT_ID_COLLAPSIBLE_IOS),
                Text(EnumRemoteVarible.BANNER_AD_UNIT_ID_NORMAL),
                Text(EnumRemoteVarible.BANNER_AD_UNIT_ID_NORMAL_IOS),
                Bool(EnumRemoteVarible.native_full_on_off, false),
                Long(EnumRemoteVarible.native_full_refresh_time, 30),
                Text(EnumRemoteVarible.NATIVE_FULL_AD_UNIT_ID),
                Bool(EnumRemoteVarible.banner_native_on_off, false),
                Double(EnumRemoteVarible.banner_native_size, 0.15),
                Long(EnumRemoteVarible.banner_native_refresh_time, 30),
                Long(EnumRemoteVarible.banner_native_time_capping, 30),
                Text(EnumRemoteVarible.BANNER_NATIVE_AD_UNIT_ID),
                Bool(EnumRemoteVarible.inter_ad_on_off_user_paid, true),
                Long(EnumRemoteVarible.inter_ad_capping_time_user_paid, 20),
                Bool(EnumRemoteVarible.inter_admob_first_on_off, false),
                Text(EnumRemoteVarible.INTER_ADMOB_FIRST_UNIT_ID),
                Text(EnumRemoteVarible.INTER_MAX_FAIL_UNIT_ID),
                Bool(EnumRemoteVarible.interN_ad_on_off, false),
                Double(EnumRemoteVarible.interN_size, 0.25),
                Long(EnumRemoteVarible.interN_refresh_time, 30),
                Long(EnumRemoteVarible.interN_time_capping, 30),
                Text(EnumRemoteVarible.INTERN_AD_UNIT_ID),
                Bool(EnumRemoteVarible.IPcheck, false),
                Text(EnumRemoteVarible.force_update_game_info),
            },
        };
        // Must follow the initializer, so that the hook runs with the whole array in place.
        asset.OnValidate();
        return asset;
    }

    /// <summary>
    /// Fills both the default and the current value, so a read of either gives the same result
    /// until something overwrites one.
    /// </summary>
    private static RemoteVariableInfo Bool(EnumRemoteVarible key, bool value) =>
        new() { Type = key, TypeVariable = Kind.BooleanValue, DefaultValueBoolean = value, ValueBoolean = value };

    /// <summary>
    /// The type tag must match the pair of fields filled, here the long ones. Whole-number literals
    /// such as 30 widen to long.
    /// </summary>
    private static RemoteVariableInfo Long(EnumRemoteVarible key, long value) =>
        new() { Type = key, TypeVariable = Kind.LongValue, DefaultValueLong = value, ValueLong = value };

    /// <summary>
    /// A whole-number literal would compile here as well as in the long helper, so the compiler
    /// does not catch a key given the wrong numeric kind.
    /// </summary>
    private static RemoteVariableInfo Double(EnumRemoteVarible key, double value) =>
        new() { Type = key, TypeVariable = Kind.DoubleValue, DefaultValueDouble = value, ValueDouble = value };
}
