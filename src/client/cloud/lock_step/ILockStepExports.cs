/*
 * Declares the native functions for lock-step play and for creating test rooms. LockStepImpl
 * drives the first interface: init, login and ready in turn, then update every frame while inputs
 * go in and frames are popped. Login, logout and ready are answered through LockStepImpl's private
 * handlers, not by their return values.
 */
using GameApp.Native;

namespace Nubira.LockStep;

/// <summary>The native half of frame sync: the relay's protocol, its queues, its timing and reconnection.</summary>
[NativeExports(NubiraCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface ILockStepExports
{
    bool nubira_lockstep_init(ReadOnlySpan<byte> initializeInfo);
    bool nubira_lockstep_login(ReadOnlySpan<byte> access);
    void nubira_lockstep_logout();
    void nubira_lockstep_ready();
    bool nubira_lockstep_reconnect_manually();
    /// <summary>
    /// Time since the last update in units of 0.1 ms, so 25 ms is passed as 250.
    /// </summary>
    void nubira_lockstep_update(int tenthsOfMilliseconds);

    bool nubira_lockstep_input(ReadOnlySpan<byte> data, bool rawUdp, LockStepInputFlag flag);
    bool nubira_lockstep_send_broadcast(ReadOnlySpan<byte> data, bool rawUdp, LockStepBroadcastFlag flag);
    bool nubira_lockstep_send_to_server(ReadOnlySpan<byte> data, bool rawUdp);
    /// <summary>
    /// On entry size is the buffer's capacity and on success the number of bytes written. False
    /// means no frame was delivered.
    /// </summary>
    bool nubira_lockstep_popframe(byte[] buffer, ref int size);
    void nubira_lockstep_seek(int start, int count, int frameIntervalMs);
    void nubira_lockstep_set_start_point(int frameId);

    uint nubira_lockstep_get_playerID();
    bool nubira_lockstep_has_logined();
    bool nubira_lockstep_has_started();
    LockStepStatus nubira_lockstep_get_status();
    int nubira_lockstep_get_current_max_frameId();
    void nubira_lockstep_get_speed(out int udp, out int tcp);
    bool nubira_lockstep_getresult(byte[] buffer, ref int size);

    bool nubira_set_user_data(string? key, string? value);
    void nubira_notify_loading_begin();
    void nubira_notify_loading_end();
}

/// <summary>The native client that creates a room on a test server.</summary>
[NativeExports(NubiraCommon.PluginName, Booleans = BooleanWidth.OneByte)]
public interface ILockStepRoomExports
{
    /// <summary>
    /// Room creation takes no callback, so its progress is read by polling the calls below.
    /// </summary>
    void nubira_lockstep_test_init_create_room(string? url, ReadOnlySpan<byte> initInfo);
    bool nubira_lockstep_test_is_creating_room();
    bool nubira_lockstep_test_finished_created_room();
    bool nubira_lockstep_test_get_room_detail_info(byte[] buffer, ref int size);
    void nubira_loackstep_test_update();
}
