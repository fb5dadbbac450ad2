/*
 * Carries an HTTP status and a message from wherever a request is refused up to
 * OnlineService.Refusable, which writes both into the JSON reply. The message therefore reaches
 * the client as it stands.
 */
using Microsoft.AspNetCore.Http;

namespace Kazmirel.Server;

/// <summary>Refuses a request. The status is also the code in the reply's envelope.</summary>
internal sealed class ServiceException(int status, string message) : Exception(message)
{
    public int Status => status;

    public static ServiceException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);

    public static ServiceException Unauthorized(string message) => new(StatusCodes.Status401Unauthorized, message);

    public static ServiceException Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);

    public static ServiceException TooLarge(string message) => new(StatusCodes.Status413PayloadTooLarge, message);
}
