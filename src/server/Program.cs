using System.Runtime.InteropServices;
using System.Text.Json;
using Kazmirel.Server;

if (args is not [var contentFolder])
{
    Console.Error.WriteLine("usage: kazmirel-server GAME_FOLDER");
    return 2;
}

var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

try
{
    await using var server = await LocalServer.StartAsync(new ServerOptions(contentFolder)
    {
        UseUsualPorts = true,
        // The launcher hands this first line of output to the client.
        Bound = settings => Console.WriteLine(settings.ToJsonString()),
    });
    await stopped.Task;
    return 0;
}
catch (InvalidDataException error)
{
    // The settings file says where it is, and the launcher shows the client this line.
    Console.Error.WriteLine($"kazmirel-server: {error.Message}");
    return 2;
}
catch (Exception error) when (error is IOException or JsonException)
{
    Console.Error.WriteLine($"kazmirel-server: cannot serve {contentFolder}: {error.Message}");
    return 2;
}

void Stop(PosixSignalContext signal)
{
    signal.Cancel = true;
    stopped.TrySetResult();
}
