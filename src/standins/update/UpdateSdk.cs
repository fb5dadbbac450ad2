using Engine;
using GameApp.Native;
using Nubira.Merovin;

namespace Kazmirel.StandIns.Update;

/// <summary>
/// The stand-ins for the update and download library. They work from its configuration texts, against any web server
/// that holds a <see cref="Catalogue"/>; their packed archives are zip files.
/// </summary>
public static class UpdateSdk
{
    public static void Install()
    {
        NativeLibraries.Register(new VersionLibrary());
        NativeLibraries.Register(new QuilletLibrary());
        NativeLibraries.Register(new DataLibrary());
        Android.Register(MerovinFunction.ClassName, new UpdateHelper());
    }
}
