/*
 * Checks the set of services that works on local folders, and the recorder that notes calls such
 * as haptics. ServiceSet.Local gets two folder paths and a log; preferences go to the config
 * folder, saves to the data folder, and haptics just leave a record. The recorder is also tested
 * alone for its limit on kept calls.
 */
namespace Stockvale.Engine.Tests;

public class LocalServiceSetTests
{
    [Fact]
    public void Local_services_keep_files_in_their_folders_created_on_first_write_and_log_outside_calls()
    {
        using var temp = new TempFolder();
        var folders = new DataFolders(Path.Combine(temp.Path, "config"), Path.Combine(temp.Path, "data"));
        var log = new MemoryLog();

        var services = ServiceSet.Local(folders, log);
        // Building the set must not touch the disk; the folders may appear only once something is
        // written.
        Assert.False(Directory.Exists(folders.ConfigFolder));
        Assert.False(Directory.Exists(folders.DataFolder));

        services.Preferences.SetInt("volume", 3);
        services.SaveStore.SaveBool("done", true);
        // The save store needs this Flush before its file is checked, while the preference above
        // is expected on disk without one.
        services.SaveStore.Flush();
        services.Haptics.Play(HapticKind.Success);

        Assert.True(File.Exists(Path.Combine(folders.ConfigFolder, FilePreferences.FileName)));
        Assert.True(File.Exists(Path.Combine(folders.DataFolder, FileSaveStore.SaveFileName)));
        Assert.Equal(folders.DataFolder, services.SaveStore.FolderPath);
        Assert.Equal(["[service] haptics Success"], log.Lines);
        Assert.Equal(1, services.Calls.Count("haptics Success"));
    }

    [Fact]
    public void The_call_record_keeps_only_the_newest_calls_of_a_long_session()
    {
        var calls = new ServiceCallRecorder(new MemoryLog(), writeToLog: false);

        for (var i = 0; i < (3 * ServiceCallRecorder.MostKept) + 5; i++)
        {
            calls.Record("haptics LightImpact " + i);
        }

        // A range is checked, not an exact count, which leaves the recorder free to drop old calls
        // in batches as long as at least half of MostKept remain.
        Assert.InRange(calls.Calls.Count, ServiceCallRecorder.MostKept / 2, ServiceCallRecorder.MostKept);
        Assert.Equal("haptics LightImpact " + ((3 * ServiceCallRecorder.MostKept) + 4), calls.Calls[^1]);
    }
}
