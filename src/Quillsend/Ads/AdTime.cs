using System.Globalization;
using Quillsend.Platform.Scene;

namespace Quillsend.Ads;

/// <summary>
/// "TIEMPOANUNCIO": when the last rewarded video started, as local date and time in the
/// culture's general form (short date, long time, whole seconds).
/// </summary>
public static class AdTime
{
    public const string Key = StoreKeys.AdTime;

    public static void Write(Engine engine) =>
        engine.Store.SetString(Key, engine.Device.Now().ToString("G", engine.Device.Culture));

    /// <summary>
    /// Time since the stored start, or null when none is stored. A text the current culture
    /// cannot read (the regional settings changed since) counts as none, so videos stay reachable.
    /// </summary>
    public static TimeSpan? Elapsed(Engine engine)
    {
        var store = engine.Store;
        if (!store.HasKey(Key)) return null;
        var text = store.GetString(Key);
        if (!DateTime.TryParse(text, engine.Device.Culture, DateTimeStyles.None, out var started))
        {
            engine.Log($"the time of the last video ('{text}') cannot be read; taken as none");
            return null;
        }
        return engine.Device.Now() - started;
    }
}
