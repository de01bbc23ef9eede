/*
 * Covers the save store: entries of key^value joined by @, read from the platform store at load,
 * changed in memory and written back by SetSaveData. Load builds a host around one SaveData with a
 * SettingsSpy as its hooks, and Persisted shows what reached the platform store, so a test can
 * tell memory from saved text. Later tests enter the scene themselves and check which instance
 * SaveData.Use finds or makes, also across a reload.
 */
using System.Numerics;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Tests.Store;

public class SaveDataTests
{
    /// <summary>
    /// Records the calls in order so that tests can compare exact lists; a bool prints as True or
    /// False whatever the casing of the stored text.
    /// </summary>
    private sealed class SettingsSpy : ISettingsHooks
    {
        public List<string> Calls { get; } = [];
        public void SetMuteSounds(bool mute) => Calls.Add($"sfx {mute}");
        public void SetMuteMusic(bool mute) => Calls.Add($"music {mute}");
        public void ReloadTranslations() => Calls.Add("reload");
    }

    /// <summary>
    /// A null storedText leaves the platform store as it is, which lets a second run start on the
    /// services of the first. The host runs the build callback while it is constructed, so store is
    /// set by the time it is returned.
    /// </summary>
    private static (HeadlessHost Host, SaveData Store, SettingsSpy Spy) Load(string? storedText = null, PlatformServices? services = null)
    {
        services ??= PlatformServices.InMemory();
        if (storedText is not null)
            services.Store.SetString(SaveKeys.Application, storedText);
        var spy = new SettingsSpy();
        SaveData? store = null;
        var host = new HeadlessHost(scene => store = scene.Add(new SaveData { Hooks = spy }), services);
        return (host, store!, spy);
    }

    private static string Persisted(HeadlessHost host) => host.Services.Store.GetString(SaveKeys.Application, "<absent>");

    [Fact]
    public void The_first_run_starts_from_the_default_text_with_sound_on()
    {
        var (_, store, spy) = Load();

        Assert.Equal("mute-sfx^false@mute-music^false@vibration^true", SaveData.GetDefaultSaveData());
        Assert.Equal(["mute-sfx", "mute-music", "vibration"], store.Keys);
        Assert.Equal(["false", "false", "true"], store.Values);
        Assert.Equal(["sfx False", "music False", "reload"], spy.Calls);
    }

    /// <summary>
    /// An entry needs a ^ to count, so broken is dropped, and doubled or trailing @ signs add
    /// nothing. Text after a second ^ is ignored: k^v^ignored loads as k with v.
    /// </summary>
    [Theory]
    [InlineData("a^1@broken@c^3", new[] { "a", "c" }, new[] { "1", "3" })]
    [InlineData("", new string[0], new string[0])]
    [InlineData("k^v^ignored@k2^", new[] { "k", "k2" }, new[] { "v", "" })]
    [InlineData("@@x^1@", new[] { "x" }, new[] { "1" })]
    public void Stored_text_loads_every_well_formed_entry(string text, string[] keys, string[] values)
    {
        var (_, store, _) = Load(text);

        Assert.Equal(keys, store.Keys);
        Assert.Equal(values, store.Values);
    }

    [Fact]
    public void Saving_keeps_first_insertion_order_and_replaces_in_place()
    {
        var (host, store, _) = Load("a^1@b^2");
        store.SetValue("a", "10");
        store.SetValue("c", "3");
        store.SetSaveData();

        Assert.Equal("a^10@b^2@c^3", Persisted(host));
    }

    [Fact]
    public void A_missing_key_with_a_default_becomes_stored_and_without_one_stays_absent()
    {
        var (host, store, _) = Load("a^1");

        Assert.Equal("", store.GetString("none", ""));
        Assert.False(store.IsKeyExist("none"));
        // Reading has a side effect here: the default is stored under the missing key, so the next
        // save contains five^5.
        Assert.Equal("5", store.GetString("five", "5"));
        Assert.True(store.IsKeyExist("five"));
        store.SetSaveData();
        Assert.Equal("a^1@five^5", Persisted(host));
    }

    /// <summary>
    /// Text that cannot be converted gives false or 0. 2147483648 is one above the largest int, so
    /// it reads as 0 and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true, 0)]
    [InlineData("false", false, 0)]
    [InlineData("yes", false, 0)]
    [InlineData("12", false, 12)]
    [InlineData("-7", false, -7)]
    [InlineData("12x", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("", false, 0)]
    public void Typed_reads_never_fail(string stored, bool asBool, int asInt)
    {
        var (_, store, _) = Load("v^" + stored);

        Assert.Equal(asBool, store.GetBool("v", ""));
        Assert.Equal(asInt, store.GetInt("v", "0"));
        // A byte read does not wrap either: 12 stays 12, while -7 gives 0.
        Assert.Equal(asInt is >= 0 and <= 255 ? (byte)asInt : (byte)0, store.GetByte("v", ""));
        Assert.Equal(0, store.GetInt("missing", ""));
    }

    /// <summary>
    /// The default is not mixed in by halves: 3 alone gives 9 and 9, not 3 and 9.
    /// </summary>
    [Theory]
    [InlineData("1.5/-2", 1.5f, -2f)]
    [InlineData("3", 9f, 9f)]
    [InlineData("a/b", 9f, 9f)]
    [InlineData("", 9f, 9f)]
    public void Vectors_read_two_numbers_or_the_whole_default(string stored, float x, float y)
    {
        var (_, store, _) = Load("v^" + stored);

        Assert.Equal(new Vector2(x, y), store.GetVector2("v", new Vector2(9, 9)));
    }

    [Fact]
    public void Mute_and_language_take_effect_at_once_without_writing_the_platform_store()
    {
        var (host, store, spy) = Load();
        // Loading has already made three calls; dropping them leaves those caused by SetValue.
        spy.Calls.Clear();

        store.SetValue("mute-music", "True");
        store.SetValue("mute-sfx", "false");
        store.SetValue("language", "de-DE");

        Assert.Equal(["music True", "sfx False", "reload"], spy.Calls);
        Assert.Equal("<absent>", Persisted(host));
    }

    [Fact]
    public void After_deleting_nothing_is_written_and_the_next_run_starts_from_defaults()
    {
        var (host, store, _) = Load("high-score^900");
        store.DeleteSaveData();
        // After the deletion values still change in memory, so 1000 is read back below, but
        // SetSaveData no longer writes. The flush count of 1 covers the whole run, deletion
        // included.
        store.SetValue("high-score", "1000");
        store.SetSaveData();

        Assert.Equal("<absent>", Persisted(host));
        Assert.Equal(1000, store.GetInt("high-score", "0"));
        Assert.Equal(1, ((KeyValueEntries)host.Services.Store).FlushCount);

        var (_, next, _) = Load(services: host.Services);
        Assert.Equal(["mute-sfx", "mute-music", "vibration"], next.Keys);
    }

    [Fact]
    public void Use_makes_one_instance_on_demand_and_logs_once()
    {
        var log = new GameLog();
        var host = new HeadlessHost(_ => { }, PlatformServices.InMemory(log: log));
        using var scope = host.Scene.Enter();

        var first = SaveData.Use;
        var second = SaveData.Use;

        Assert.Same(first, second);
        Assert.Equal("[Singleton] SaveData", first.Name);
        Assert.Single(log.Messages, m => m.StartsWith("[Singleton] An instance of 'SaveData' was created: ", StringComparison.Ordinal));
    }

    // A store made on demand keeps what it holds in memory through a reload; one the scene builds is
    // built again and reads the platform store afresh.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_store_made_on_demand_survives_a_reload_and_one_the_scene_builds_does_not(bool sceneBuildsOne, bool same)
    {
        var log = new GameLog();
        var host = new HeadlessHost(scene =>
        {
            if (sceneBuildsOne)
                scene.Add(new SaveData());
        }, PlatformServices.InMemory(log: log));
        SaveData before;
        using (host.Scene.Enter())
        {
            before = SaveData.Use;
            // This value is not saved, so a store built again cannot find it in the platform store
            // and returns the default.
            before.SetValue("unsaved", "kept in memory");
        }
        host.Advance(0.02);

        host.Runner.Reload();
        host.Advance(0.02);

        using var scope = host.Scene.Enter();
        var after = SaveData.Use;
        Assert.Equal(same, ReferenceEquals(before, after));
        Assert.Equal(same ? "kept in memory" : "", after.GetString("unsaved", ""));
        Assert.False(after.IsDestroyed);
        // A store that survives must belong to the new scene and not stay attached to the old one.
        Assert.Same(host.Scene, after.Scene);
        // The count spans both scenes: one line means the reload made no second store on demand,
        // and none means Use found the store the scene had built.
        Assert.Equal(sceneBuildsOne ? 0 : 1, log.Messages.Count(m => m.StartsWith("[Singleton] An instance of 'SaveData' was created", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_store_in_the_scene_does_not_replace_the_first()
    {
        SaveData? a = null;
        var host = new HeadlessHost(scene =>
        {
            a = scene.Add(new SaveData());
            scene.Add(new SaveData());
        });
        using var scope = host.Scene.Enter();

        Assert.Same(a, SaveData.Use);
    }
}
