namespace Skyfist.TestSupport;

/// <summary>The runtime host to start a built program with: the one running the tests, else the first "dotnet" on the PATH.</summary>
public static class DotnetHost
{
    public static string Path =>
        Environment.ProcessPath is { } host && System.IO.Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
}
