using Pemble.Bridge;

namespace Pemble.Challenge;

internal abstract partial class WeeklyQuizBase
{
    private ChallengeRunner? runner;

    /// <summary>The runner of the step that is playing; null between steps.</summary>
    public ChallengeRunner? Runner => runner is { IsAlive: true } ? runner : null;

    /// <summary>Plays one step on the scene's node, and takes itself away when the step has left.</summary>
    internal sealed class ChallengeRunner : Component
    {
        private Challenge? challenge;
        private bool needExit;

        public Challenge? Step => challenge;

        /// <summary>Whether the step has entered, so that stopping it must run its exit.</summary>
        public bool NeedExit => needExit;

        public void StartRun(Challenge ch)
        {
            challenge = ch;
            Run(Worker());
        }

        /// <summary>Cuts the questions short and lets the step leave. A step that is still entering is left alone.</summary>
        public void Stop()
        {
            if (!IsAlive || !needExit)
                return;

            StopRoutines();
            Run(Exit());
        }

        private IEnumerator<Wait> Worker()
        {
            var step = challenge!;
            UserDataManager.Instance.SendModuleStart(step.ModuleData.SessionType);
            yield return Run(step.OnEnter());
            needExit = true;
            yield return Run(step.OnUpdate());
            yield return Run(Exit());
        }

        private IEnumerator<Wait> Exit()
        {
            var step = challenge!;
            UserDataManager.Instance.SendModuleEnd(step.ModuleData.SessionType);
            yield return Run(step.OnExit());
            needExit = false;
            Destroy();
        }
    }
}
