/*
 * Holds the Lua text that the link tests run before their own, giving them the globals Net, Logic,
 * message and the server kinds, and one handler for each event. The handlers are plain globals, so
 * a script appended after this text replaces them by defining the same names. Only the login and
 * town servers get network handlers.
 */
namespace GameApp.Tests.NativeLink;

/// <summary>
/// Messages are noted as integers read until fewer than four bytes remain, so text or an odd tail
/// needs a handler of its own. The constant ends in a line break, so appended code starts on a
/// fresh line.
/// </summary>
internal static class LinkScript
{
    /// <summary>Notes every network event, and gives short names to what the tests call.</summary>
    public const string Handlers = """
        Net, Logic = CS.GameApp.NetMgr.Instance, CS.GameApp.Logic.Instance
        local kinds = CS.GameApp.E_NETTYPE
        TOWN, RACE, LOGIN = kinds.NET_TOWNSERVER, kinds.NET_RACESERVER, kinds.NET_LOGINSERVER

        function message(...)
            local stream = CS.GameApp.SeNetStream()
            stream:InitData()
            for _, field in ipairs { ... } do
                if type(field) == "string" then stream:WriteString(field) else stream:WriteInt(field) end
            end
            return stream
        end

        local function integers(stream)
            if not stream:IsEnd(4) then return stream:ReadInt(), integers(stream) end
        end

        function awake() end

        for _, server in ipairs { "Login", "Game" } do
            for _, event in ipairs { "Connected", "DisConnected", "TimeOut" } do
                _G["On" .. server .. "Net" .. event] = function() note(server, event) end
            end
            _G["OnNet" .. server .. "Msg"] = function(command, stream) note(server, command, integers(stream)) end
        end

        function _G.OnGameLogicShowCmd(player, stream, length) note("show", player, length, integers(stream)) end

        """;
}
