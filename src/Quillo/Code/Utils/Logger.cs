/*
 * Puts QuilloSettings.LoggerPrefix and a space before the message and passes it to the engine's
 * Debug, infos to Log and errors to LogError, once that kind's switch allows it.
 */
using Storehall.Engine;

namespace Quillo.Utils;

/// <summary>The SDK's log lines, prefixed with its name; infos and errors can be switched off separately.</summary>
public static class Logger
{
    sealed class Switches
    {
        public bool Infos = true;
        public bool Errors = true;
    }

    static readonly ContextStatic<Switches> switches = new();
    /// <summary>
    /// Made on first use and kept in the ContextStatic, so both kinds log until a setter turns one
    /// off.
    /// </summary>
    static Switches S => switches.Value ??= new Switches();

    public static bool EnableInfos { get => S.Infos; set => S.Infos = value; }
    public static bool EnableErrors { get => S.Errors; set => S.Errors = value; }

    public static void Info(string message)
    {
        if (EnableInfos) Debug.Log(Format(message));
    }

    public static void Error(string message)
    {
        if (EnableErrors) Debug.LogError(Format(message));
    }

    static string Format(string message) => string.Format("{0} {1}", QuilloSettings.LoggerPrefix, message);
}
