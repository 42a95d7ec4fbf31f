using Hornstorm.App.Scripting;
using Hornstorm.Platform.Core;

namespace Hornstorm.App;

/// <summary>What a run needs before its first frame, built without the window: the services, the world with its first scene loaded, the script's target and the seed.</summary>
internal sealed record PreparedRun(Services Services, World World, AppScriptTarget Target, int Seed);
