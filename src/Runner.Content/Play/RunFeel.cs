using Runner.Game.Common;
using Runner.Game.Platform;

namespace Runner.Content.Play;

/// <summary>What the window's effects read of the run in one frame; a value, made afresh each frame without allocating.</summary>
/// <param name="Moments">What the run did, for the effects to take up since they last looked.</param>
/// <param name="ArmedZone">The zone of the pad a tap now would act on; null while a tap would do nothing.</param>
/// <param name="Car">The car's scene object.</param>
/// <param name="Running">The run is under way: started and not defeated.</param>
/// <param name="Grounded">Some ground holds the car.</param>
/// <param name="Speed">The car's forward speed and the most it reaches on this level, units a second.</param>
public readonly record struct RunFeel(MomentLog Moments, SceneObject? ArmedZone, SceneObject Car, bool Running, bool Grounded, float Speed, float TopSpeed);
