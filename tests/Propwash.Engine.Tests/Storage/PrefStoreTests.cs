/*
 * Pins down how MemoryPrefStore answers reads, tracks changes and cleans text, with no file
 * involved. Each test builds its own store, so no state passes between them. Save serves here to
 * clear the dirty flag, so that the next assert shows whether a later call counted as a change.
 */
using Propwash.Engine.Storage;

namespace Propwash.Engine.Tests.Storage;

/// <summary>The in-memory semantics every store shares.</summary>
public class PrefStoreTests
{
    [Fact]
    public void Missing_keys_read_the_callers_default()
    {
        var s = new MemoryPrefStore();
        Assert.Equal(0, s.GetInt("_score"));
        Assert.Equal(7, s.GetInt("_score", 7));
        Assert.Equal(0f, s.GetFloat("cameraSens"));
        Assert.Equal(2.5f, s.GetFloat("cameraSens", 2.5f));
        Assert.Equal("", s.GetString("UserName"));
        Assert.Equal("Player123", s.GetString("UserName", "Player123"));
        Assert.False(s.HasKey("_score"));
        Assert.Null(s.GetRaw("_score"));
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void A_key_keeps_one_kind_and_a_new_kind_replaces_it()
    {
        var s = new MemoryPrefStore();
        s.SetInt("k", 5);
        Assert.Equal(5, s.GetInt("k"));
        Assert.Equal(5f, s.GetFloat("k", 1.5f)); // a whole number reads as a decimal one

        s.SetFloat("k", 0.25f);
        Assert.Equal(PrefKind.Float, s.KindOf("k"));
        Assert.Equal(-1, s.GetInt("k", -1)); // 0.25 is no whole number: the default
        Assert.Equal(0.25f, s.GetFloat("k"));

        s.SetString("k", "text");
        Assert.Equal("text", s.GetRaw("k"));
        Assert.Single(s.Keys);
    }

    [Fact]
    public void Dirty_tracks_real_changes_only()
    {
        var s = new MemoryPrefStore();
        s.SetInt("a", 1);
        Assert.True(s.IsDirty);
        s.Save();
        Assert.False(s.IsDirty);

        // The value is already 1 and the other key was never there, so neither call leaves
        // anything to save.
        s.SetInt("a", 1);
        s.DeleteKey("absent");
        Assert.False(s.IsDirty);

        s.SetFloat("nan", float.NaN);
        s.Save();
        // NaN never equals itself, so a plain == check would see a change here.
        s.SetFloat("nan", float.NaN); // same bits: no change
        Assert.False(s.IsDirty);
        s.SetFloat("zero", 0f);
        s.Save();
        // 0f == -0f is true, yet the sign bit differs, so only a comparison of bits notices this
        // change.
        s.SetFloat("zero", -0f); // a different value to keep
        Assert.True(s.IsDirty);
    }

    [Fact]
    public void Delete_and_delete_all()
    {
        var s = new MemoryPrefStore();
        s.SetInt("a", 1);
        s.SetString("b", "x");
        s.DeleteKey("a");
        Assert.False(s.HasKey("a"));
        Assert.True(s.HasKey("b"));
        s.DeleteAll();
        Assert.Empty(s.Keys);
        Assert.Equal("gone", s.GetString("b", "gone"));
    }

    [Fact]
    public void Unpaired_surrogates_are_replaced_so_the_text_can_be_saved()
    {
        var s = new MemoryPrefStore();
        s.SetString("name", "a\uD800b\uDC00c\uD83D\uDE00");
        Assert.Equal("a\uFFFDb\uFFFDc\uD83D\uDE00", s.GetString("name"));
    }
}
