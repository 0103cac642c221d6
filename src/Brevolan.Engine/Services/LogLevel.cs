/*
 * Severity of a log entry; Log.Write sends only Error to standard error.
 */
namespace Brevolan.Engine;

public enum LogLevel { Info, Warning, Error }
