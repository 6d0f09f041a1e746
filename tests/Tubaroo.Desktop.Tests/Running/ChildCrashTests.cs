/*
 * Checks how a dead child's exit status and crash report become readable text. The tests call
 * ChildCrash directly, with a hand-written report in its folder or none, so no process is started.
 */
namespace Tubaroo.Desktop.Tests.Running;

public sealed class ChildCrashTests
{
    // The shape of the runtime's crash report, cut down to one crashed thread and one other.
    private const string Report = """
        {"payload": {"protocol_version": "1.0.0", "threads": [
          {"is_managed": "false", "crashed": "true", "native_thread_id": "0x2b97", "stack_frames": [
            {"is_managed": "false", "native_module": "libGLX_mesa.so.0", "native_image_offset": "0x63a1e1"},
            {"is_managed": "false", "native_module": "libraylib.so", "unmanaged_name": "CloseWindow"},
            {"is_managed": "true", "filename": "Tubaroo.Desktop.dll", "method_name": "Tubaroo.Desktop.Backend.RaylibWindow.Dispose()"}]},
          {"is_managed": "false", "crashed": "false", "native_thread_id": "0x2b98", "stack_frames": [
            {"is_managed": "false", "native_module": "libc.so.6", "unmanaged_name": "poll"}]}]}}
        """;

    [Fact]
    public void A_child_killed_by_a_signal_is_told_by_its_signal_and_its_crashed_thread()
    {
        using var crash = new ChildCrash();
        File.WriteAllText(Path.Combine(crash.Folder, "tubaroo.4242.crashreport.json"), Report);

        var account = crash.Describe(139);

        // Status 139 is 128 + 11, hence signal 11. A frame with a name prints as module!name and
        // one without falls back to module+offset, while thread 0x2b98 is left out because its
        // crashed field is "false". The text opens with a line break, which sets it apart from the
        // errors it is appended to.
        Assert.Equal(
            """

            [the child was killed by signal 11 (SIGSEGV)]
            [crash report tubaroo.4242.crashreport.json]
              thread 0x2b97
                libGLX_mesa.so.0+0x63a1e1
                libraylib.so!CloseWindow
                Tubaroo.Desktop.dll!Tubaroo.Desktop.Backend.RaylibWindow.Dispose()
            """.ReplaceLineEndings("\n"),
            account);
    }

    /// <summary>
    /// DesktopProcess appends this result to the errors of every run, so ordinary statuses must
    /// give an empty string.
    /// </summary>
    [Fact]
    public void A_clean_exit_or_a_plain_failure_adds_nothing()
    {
        using var crash = new ChildCrash();

        Assert.Equal("", crash.Describe(0));
        Assert.Equal("", crash.Describe(1));
    }
}
