/*
 * Attach adds the console sink first, so a log file that cannot be opened is still reported there
 * and the run goes on. The returned sink is the caller's to dispose; null means the log goes to
 * the console alone.
 */
using PocketPlots.Engine.Diagnostics;

namespace PocketPlots.Desktop.Hosting;

// The world's log goes to the console; --log forces it on and adds a file in the data folder.
public static class HostLogging
{
    public const string LogFolderName = "logs";
    public const string LogFileName = "pocket-plots.log";

    public static FileLogSink? Attach(Logger logger, bool forceOn, string dataFolder)
    {
        logger.AddSink(new ConsoleLogSink());
        if (!forceOn)
        {
            return null;
        }

        // Set before the messages below are written, so they are logged under the forced setting.
        logger.ForceEnabled = true;
        string path = Path.Combine(dataFolder, LogFolderName, LogFileName);
        try
        {
            var file = new FileLogSink(path);
            logger.AddSink(file);
            logger.Write(LogLevel.Information, $"Logging to '{path}'.");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Write(LogLevel.Warning, $"The log file '{path}' could not be opened ({e.Message}); logging to the console only.");
            return null;
        }
    }
}
