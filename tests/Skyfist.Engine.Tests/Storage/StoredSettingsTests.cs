/*
 * Checks that settings stay in memory until Save writes them to a file, and that a damaged file
 * falls back to defaults. StoredSettings is static, so the constructor points it at a fresh
 * temporary folder and calls Reload, which forgets the values in memory. Save followed by Reload
 * therefore imitates a restart, while Reload alone imitates a run that ended before saving.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Engine.Tests.Storage;

public sealed class StoredSettingsTests : EngineTest
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyfist-settings-" + Guid.NewGuid().ToString("N"));

    public StoredSettingsTests()
    {
        DataFolder.Path = _folder;
        StoredSettings.Reload();
    }

    public override void Dispose()
    {
        StoredSettings.Reload();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        base.Dispose();
    }

    [Fact]
    public void Settings_survive_a_restart_only_once_written()
    {
        StoredSettings.SetInt("RateUs", 3);
        StoredSettings.SetInt("IsFirsttime", 1);
        StoredSettings.Reload();
        Assert.False(StoredSettings.HasKey("RateUs"));

        StoredSettings.SetInt("RateUs", 3);
        StoredSettings.SetInt("IsFirsttime", 1);
        StoredSettings.Save();
        StoredSettings.Reload();
        Assert.Equal(3, StoredSettings.GetInt("RateUs"));
        Assert.Equal(1, StoredSettings.GetInt("IsFirsttime"));
        Assert.Equal(7, StoredSettings.GetInt("Missing", 7));

        StoredSettings.DeleteKey("RateUs");
        StoredSettings.Save();
        StoredSettings.Reload();
        Assert.False(StoredSettings.HasKey("RateUs"));
        // Saving must leave no temporary file beside the settings.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON with a string where a number
    /// belongs, and a JSON null that holds no settings at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"RateUs\": \"three\"}")]
    [InlineData("null")]
    public void A_corrupt_file_gives_one_warning_and_defaults_and_the_next_write_repairs_it(string garbage)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), garbage);
        using var log = Log.Capture();

        Assert.Equal(0, StoredSettings.GetInt("RateUs"));
        Assert.False(StoredSettings.HasKey("IsFirsttime"));
        // Two reads came before this, so the warning belongs to loading the file, not to each
        // lookup.
        Assert.Single(log.Warnings);

        StoredSettings.SetInt("RateUs", 2);
        StoredSettings.Save();
        StoredSettings.Reload();
        Assert.Equal(2, StoredSettings.GetInt("RateUs"));
        // Still one warning after a second load, which shows that Save replaced the bad content.
        Assert.Single(log.Warnings);
    }
}
