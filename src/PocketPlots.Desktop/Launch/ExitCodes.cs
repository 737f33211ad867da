namespace PocketPlots.Desktop.Launch;

public static class ExitCodes
{
    public const int Ok = 0;

    // A replay expectation or content validation failed.
    public const int Failed = 1;

    // Bad arguments, or content or files the run needs are missing.
    public const int BadArguments = 2;
}
