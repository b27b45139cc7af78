/*
 * Checks how the settings store copes with files it can't parse. The first test plants a broken
 * file and a leftover temporary file, then looks at the warning and the folder after one read. The
 * second saves a good file once and damages that same original anew in each round: write, reload,
 * read under a log capture, save if the file was ignored, then read again. Problems are gathered
 * as text and asserted at the end, so a failure names its round and kinds of damage.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Ten thousand broken settings files: each is read with no complaint or ignored with one warning,
/// and the next write leaves a file that reads cleanly; nothing throws.
/// </summary>
public sealed class SettingsFuzzTests : GameTest
{
    [Fact]
    public void A_broken_file_is_one_printable_warning_and_a_killed_write_leaves_nothing_behind()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, StoredSettings.FileName), "{\"RateUs\": tru\n\u0007}");
        string leftover = Path.Combine(DataDir, ".settings.json.4242.0123abcd.tmp");
        File.WriteAllText(leftover, "{\"RateUs\"");
        using var log = Log.Capture();

        Assert.Equal(0, StoredSettings.GetInt("RateUs"));

        var warning = Assert.Single(log.Warnings);
        Assert.DoesNotContain(warning.Message, c => char.IsControl(c));
        Assert.Contains("'tru\\u000a\\u0007}'", warning.Message);
        Assert.False(File.Exists(leftover));
    }

    [Fact]
    public void Every_broken_settings_file_reads_or_gives_one_warning_and_defaults_and_the_next_write_repairs_it()
    {
        StoredSettings.SetInt("IsFirsttime", 1);
        StoredSettings.SetInt("RateUs", 3);
        StoredSettings.Save();
        string path = Path.Combine(DataDir, StoredSettings.FileName);
        byte[] original = File.ReadAllBytes(path);
        var mutator = new FileMutator(1988);
        var failures = new List<string>();
        int ignored = 0;

        // Each mutant is made from the good bytes, so damage doesn't pile up; five failures end
        // the loop early.
        for (int i = 0; i < 10_000 && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(path, bytes);
            StoredSettings.Reload();
            string? problem = null;
            try
            {
                using (var log = Log.Capture())
                {
                    // Neither saved value is -1, so -1 together with a complaint means the default
                    // was used.
                    int rateUs = StoredSettings.GetInt("RateUs", -1);
                    var complaints = log.Warnings.Concat(log.Errors).ToList();
                    if (complaints.Count > 1) problem = "more than one complaint: " + string.Join(" | ", complaints);
                    else if (complaints.Count == 1 && (complaints[0].Level != LogLevel.Warning || rateUs != -1 || StoredSettings.HasKey("IsFirsttime") ||
                        complaints[0].Message.Any(char.IsControl)))
                        problem = "a complaint, but not one printable warning with the defaults: " + complaints[0];
                    else if (complaints.Count == 1)
                    {
                        ignored++;
                        StoredSettings.SetInt("RateUs", 4);
                        StoredSettings.Save();
                    }
                }
                if (problem is null)
                {
                    StoredSettings.Reload();
                    using var next = Log.Capture();
                    // The value is dropped; the call makes the store read the file while the
                    // capture is open.
                    StoredSettings.GetInt("RateUs");
                    if (next.Warnings.Any() || next.Errors.Any()) problem = "the file does not read cleanly after a write: " + string.Join(" | ", next.Lines);
                }
            }
            catch (Exception e) { problem = "threw " + e; }
            if (problem is not null) failures.Add($"#{i} ({kinds}): {problem}");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // With fewer than half the mutants ignored, the damage would be too mild for the test to
        // prove much.
        Assert.InRange(ignored, 5_000, 10_000);
    }
}
