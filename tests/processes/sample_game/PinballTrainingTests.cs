/*
 * Runs the client headless on the pinball training scene, then checks its exit code, its log and
 * the library written to its working folder.
 */
namespace Kazmirel.Processes.Tests.Sample;

public sealed class PinballTrainingTests
{
    [Fact]
    public void Headless_training_logs_its_progress_writes_a_library_and_ends()
    {
        using var folder = new TempFolder();
        using var client = new ClientProcess(
            ["--headless", "--scene", "PinballTraining", "--frames", "100000"], workingFolder: folder.Path);
        Assert.Equal(0, client.WaitForExit());
        // The back-reference makes both counts equal, so a training that stops short fails.
        Assert.Matches(@"Training: (\d+) of \1 shots", client.Output);
        Assert.StartsWith("""{"data":[{"lFalg":""", File.ReadAllText(folder["testData.json"]));
    }
}
