/*
 * Carries the answer to a family-page link request; the address is kept only on SUCCESS and
 * otherwise stays empty.
 */
using Kivo_Wire;

namespace Kivo_Server;

public class ServerResponseFamilyPageLink : ServerResponse
{
    public string url = "";

    public ServerResponseFamilyPageLink(ServerResponseStatus status, JsonFamilyPageLink? json, ServerErrorData? errorData)
        : base(status, errorData)
    {
        if (status == ServerResponseStatus.SUCCESS) url = json?.URL ?? "";
    }
}
