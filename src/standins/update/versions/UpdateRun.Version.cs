/*
 * Finds the server's catalogue and settles whether its version calls for an update. OfferAsync
 * gets the catalogue through AskAsync, posts what Describe makes of it to the outbox, and then
 * holds the worker until GoOn or a cancellation. AskAsync also serves the file check, which makes
 * no offer.
 */
using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

internal sealed partial class UpdateRun
{
    /// <summary>Tells the game the server's version and waits for its word. Null when nothing is needed.</summary>
    private async Task<RemoteFile?> OfferAsync(string catalogueName, string currentVersion)
    {
        var catalogue = await AskAsync(catalogueName);
        if (!Version.TryParse(currentVersion, out var current))
            throw Failure.UnknownVersion;

        // Resources follow the server either way, so a release can be withdrawn. A program never goes back.
        current = new Version(current.Major, current.Minor, Math.Max(current.Build, 0), Math.Max(current.Revision, 0));
        var isProgram = catalogueName == Catalogue.Program;
        var isNeeded = isProgram ? catalogue.Version > current : catalogue.Version != current;
        var info = Describe(catalogue, isProgram, isNeeded);
        _outbox.Post(() => to.NewVersion(to.User, info));
        // This waits even when nothing is needed. A GoOn that came earlier lets it pass at once.
        await _goOn.Task.WaitAsync(_stop);
        return isNeeded ? catalogue.Package : null;
    }

    private async Task<Catalogue> AskAsync(string catalogueName)
    {
        Enter(VERSIONSTAGE.VS_Merovin_Version, second_module.second_module_version_action);
        var servers = Basic.VersionServers;
        // VersionServers always appends the file server, so there is a last element to leave out.
        foreach (var server in servers[..^1])
        {
            try
            {
                // A cancellation is no Failure, so it leaves the loop instead of moving on to the
                // next server.
                return await _downloader.GetCatalogueAsync(server, catalogueName, _stop);
            }
            catch (Failure)
            {
                // Only the failure of the last server is the update's.
            }
        }

        return await _downloader.GetCatalogueAsync(servers[^1], catalogueName, _stop);
    }

    private static VERSIONINFO Describe(Catalogue catalogue, bool isProgram, bool isNeeded) => new()
    {
        isAppUpdating = Convert.ToByte(isProgram),
        isNeedUpdating = Convert.ToByte(isNeeded),
        isForcedUpdating = Convert.ToByte(isNeeded && catalogue.IsForced),
        newAppVersion =
        {
            programmeVersion =
            {
                MajorVersion_Number = (ushort)catalogue.Version.Major,
                MinorVersion_Number = (ushort)catalogue.Version.Minor,
                Revision_Number = (ushort)catalogue.Version.Build,
            },
            dataVersion = { DataVersion = (ushort)catalogue.Version.Revision },
        },
        needDownloadSize = isNeeded ? (ulong)catalogue.Package.Size : 0,
        isNormalVersion = 1,
    };
}
