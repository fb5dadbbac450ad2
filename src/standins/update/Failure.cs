using System.Text.Json;
using Nubira.Merovin;
using static Nubira.Merovin.error_type_inside;

namespace Kazmirel.StandIns.Update;

/// <summary>A failure that knows its error code, but for the bits of the module that it happens in.</summary>
internal sealed class Failure(error_type_inside kind, int code) : Exception($"{kind} {code}")
{
    private const int InputOutputError = 5;
    private const int AccessDenied = 13;
    private const int HighestErrno = 4095;

    public static Failure Timeout => new(error_type_inside_download_error, 1 << 16);

    public static Failure BadConfig => new(error_type_inside_module_error, 1);

    public static Failure BadCatalogue => new(error_type_inside_module_error, 2);

    public static Failure WrongHash => new(error_type_inside_module_error, 3);

    public static Failure TooLong => new(error_type_inside_module_error, 4);

    public static Failure NoSuchFile => new(error_type_inside_module_error, 5);

    public static Failure UnknownVersion => new(error_type_inside_module_error, 15);

    public static Failure BadArchive => new(error_type_inside_ubx_error, 1);

    private uint Bits => ((uint)kind << 20) | (uint)code;

    /// <param name="status">The HTTP status, or 0 when no whole answer came.</param>
    public static Failure Network(int status = 0) => new(error_type_inside_download_error, (2 << 16) | status);

    public static uint CodeOf(Exception error, first_module first, second_module second) =>
        ((uint)second << 26) | ((uint)first << 23) | Of(error).Bits;

    private static Failure Of(Exception error) => error switch
    {
        Failure known => known,
        InvalidDataException => BadArchive,
        JsonException or ArgumentException => BadConfig,
        UnauthorizedAccessException => new(error_type_inside_system_error, AccessDenied),
        IOException { HResult: > 0 and <= HighestErrno } => new(error_type_inside_system_error, error.HResult),
        IOException => new(error_type_inside_system_error, InputOutputError),
        _ => new(error_type_inside_should_not_happen, 0),
    };
}
