using Kivo.Platform;

namespace Kivo_Utils;

/// <summary>Notification types shared by the managers.</summary>
public static class Events
{
    /// <summary>Raised with the new school year when <see cref="AppManager.CurrentCurso"/> changes.</summary>
    public sealed class EventCursoChanged
    {
        private readonly Signal<Curso> signal = new();

        public int ListenerCount => signal.ListenerCount;

        public void AddListener(Action<Curso> listener) => signal.AddListener(listener);

        public void RemoveListener(Action<Curso> listener) => signal.RemoveListener(listener);

        public void RemoveAllListeners() => signal.RemoveAllListeners();

        public void Invoke(Curso curso) => signal.Invoke(curso);
    }
}
