using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// On Windows the game is built as a windowed program, which gets no console of its own: started
/// from a terminal it borrows that terminal's, so --version, --help and the tools still print there.
/// </summary>
internal static partial class ParentConsole
{
    private const int ParentProcess = -1;

    public static void AttachOnWindows()
    {
        if (OperatingSystem.IsWindows())
        {
            // Fails harmlessly when started from the desktop, with no terminal to borrow.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
