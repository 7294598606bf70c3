using MyLib;
using Sdk.NativeAds;

/// <summary>How both native-ad controllers call their overlay of the companion plugin: by method name, the activity first.</summary>
internal static class NativeAdPlugin
{
    static NativeAdPlugin() => GameStatics.RegisterReset(() => Observer = null);

    /// <summary>Sees every call made (the overlay's kind, the method, the arguments after the activity); tests set it.</summary>
    internal static Action<NativeOverlayKind, string, object[]>? Observer { get; set; }

    /// <summary>Calls <paramref name="method"/> of <paramref name="overlay"/>; nothing when there is no overlay or activity.</summary>
    public static void Call(NativeAdOverlay? overlay, object? activity, string method, object[] args)
    {
        if (overlay is null || activity is null)
        {
            return;
        }

        Observer?.Invoke(overlay.Kind, method, args);
        var all = new object?[args.Length + 1];
        all[0] = activity;
        Array.Copy(args, 0, all, 1, args.Length);
        overlay.Call(method, all);
    }
}
