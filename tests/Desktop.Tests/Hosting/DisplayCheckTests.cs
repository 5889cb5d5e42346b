/*
 * Checks how DisplayCheck.CanReach chooses between X11 and Wayland, with a dictionary for the
 * environment and a lambda for the X server's answer. Only the Wayland socket is real.
 */
using System.Net.Sockets;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_DISPLAY_set_the_X_server_decides(bool answers, bool reachable)
    {
        // Wayland is named too, yet a silent X server still means unreachable.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":5", ["WAYLAND_DISPLAY"] = "wayland-0" };

        Assert.Equal(reachable, DisplayCheck.CanReach(name => environment.GetValueOrDefault(name), () => answers));
    }

    [Theory]
    [InlineData("live", true, true)]
    [InlineData("live", false, true)]
    [InlineData("gone", true, false)]
    [InlineData("live", null, false)]
    [InlineData("", true, false)]
    public void A_Wayland_display_is_reachable_only_through_a_listening_socket(string display, bool? relative, bool reachable)
    {
        // For relative, true passes a bare name with the runtime folder set, false a full path,
        // and null a bare name without that folder.
        using var dir = new TempFolder();
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(dir.File("live")));
        listener.Listen();
        var environment = new Dictionary<string, string?>
        {
            ["WAYLAND_DISPLAY"] = relative == false ? dir.File(display) : display,
            ["XDG_RUNTIME_DIR"] = relative is null ? null : dir.Path,
        };

        bool x11Asked = false;
        // The assignment also returns true, so wrongly asking X11 would make "gone" look
        // reachable.
        Assert.Equal(reachable, DisplayCheck.CanReach(name => environment.GetValueOrDefault(name), () => x11Asked = true));
        Assert.False(x11Asked);
    }
}
