using Runner.Desktop.Input;

namespace Runner.Desktop.Tests;

public sealed class ElfSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>The setter the click hook installs through is hidden, yet found, and at the offset its export-relative move needs.</summary>
    [SkippableFact]
    public void RaylibsHiddenGlfwSetterIsFoundBesideAnExportedFunction()
    {
        Skip.IfNot(File.Exists(Raylib), "no Linux raylib beside the tests");
        var found = ElfSymbols.Functions(File.ReadAllBytes(Raylib), ["glfwSetMouseButtonCallback", "GetWindowHandle", "NoSuchFunction"]);
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
    }

    public static TheoryData<byte[]> NotElf()
    {
        var header = new byte[64];
        "\u007fELF"u8.CopyTo(header);
        header[4] = 2;
        header[5] = 1;
        // Section headers said to lie far past the end of the file.
        BitConverter.GetBytes(1UL << 40).CopyTo(header, 0x28);
        BitConverter.GetBytes((ushort)64).CopyTo(header, 0x3A);
        BitConverter.GetBytes((ushort)3).CopyTo(header, 0x3C);
        return new() { Array.Empty<byte>(), "#!/bin/sh\n"u8.ToArray(), header[..32], header };
    }

    [Theory]
    [MemberData(nameof(NotElf))]
    public void AFileThatIsNoWholeElfImageIsRefusedNotReadPastItsEnd(byte[] file) =>
        Assert.Throws<InvalidDataException>(() => ElfSymbols.Functions(file, ["glfwSetMouseButtonCallback"]));
}
