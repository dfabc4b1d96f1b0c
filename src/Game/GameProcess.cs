using RocketGame.Scripts;

namespace RocketGame;

/// <summary>
/// The game's process-wide state lives in statics. A host that runs the game more than once in one
/// process (the test host, the benchmark) starts each run from here, as if the process had just started.
/// </summary>
public static class GameProcess
{
    public static void BeginNewProcess()
    {
        GameManager.ResetForNewProcess();
        StartTutorial.ResetForNewProcess();
        Scoring.ResetForNewProcess();
        HandleLife.ResetForNewProcess();
        PlanetManager.ResetForNewProcess();
        Gravity.ResetForNewProcess();
        RocketThrust.ResetForNewProcess();
        Position.ResetForNewProcess();
        FirebaseReferences.ResetForNewProcess();
        AdmobRewardReference.ResetForNewProcess();
        BackgroundMusic.ResetForNewProcess();
    }
}
