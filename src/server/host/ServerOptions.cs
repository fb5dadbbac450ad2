using System.Text.Json.Nodes;

namespace Kazmirel.Server;

/// <summary>What a <see cref="LocalServer"/> serves, and where.</summary>
public sealed record ServerOptions(string ContentFolder)
{
    /// <summary>Tries the well-known ports first. Otherwise every service takes a free one.</summary>
    public bool UseUsualPorts { get; init; }

    /// <summary>The web server's port, for one that must come back where it was. Tried before any other.</summary>
    public int? WebPort { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the server says what it has refused. The web server's own warnings go to the console.</summary>
    public TextWriter Log { get; init; } = Console.Error;

    /// <summary>Values that take the place of the settings file's, by section and key.</summary>
    public JsonObject SettingOverrides { get; init; } = [];

    /// <summary>
    /// Receives <see cref="LocalServer.ClientSettings"/> as soon as every port is bound, well before the web server
    /// runs. A client that connects in between waits in the port's backlog.
    /// </summary>
    public Action<JsonObject>? Bound { get; init; }
}
