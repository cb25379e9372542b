namespace Highline.Desktop;

internal static class Program
{
    // The window, the renderer and the command line come with the desktop backend; until they land, this entry
    // point is what lets the solution (and the tests that reference this project) build.
    private static int Main() => 0;
}
