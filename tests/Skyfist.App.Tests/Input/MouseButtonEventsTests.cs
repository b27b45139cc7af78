using Skyfist.App.Input;

namespace Skyfist.App.Tests.Input;

/// <summary>
/// The window takes mouse presses from the window library's callback, found in Raylib's symbol
/// table; a Raylib build without it would quietly lose clicks shorter than a frame again.
/// </summary>
public sealed class MouseButtonEventsTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_names_the_callback_setter_beside_an_exported_function()
    {
        Assert.True(ElfSymbols.TryRead(Shipped, ["IsMouseButtonDown", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], out var values));
        Assert.All(values, v => Assert.NotEqual(0ul, v));
        Assert.Equal(3, values.Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_no_library_or_lacks_a_name_gives_nothing()
    {
        Assert.False(ElfSymbols.TryRead(Shipped, ["IsMouseButtonDown", "noSuchFunctionAnywhere"], out _));
        string text = Path.GetTempFileName();
        try
        {
            File.WriteAllText(text, "\u007fELF but not really a library");
            Assert.False(ElfSymbols.TryRead(text, ["IsMouseButtonDown"], out _));
        }
        finally { File.Delete(text); }
    }
}
