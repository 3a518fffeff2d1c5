/*
 * Takes diagnostic text line by line, such as the track builder's content problems.
 */
namespace Runner.Game.Platform;

public interface IDebugLog
{
    void Log(string line);
}
