using Vantrope.Engine.Core;

namespace Vantrope.Game.Eventbus;

public sealed partial class EventBus
{
    /// <summary>A registered synchronous handler. Its identity is (subscriber, method name, event type).</summary>
    public class EventMethod
    {
        /// <summary>The exact type of the handler's parameter.</summary>
        public readonly Type eventType;

        public readonly object subscriber;

        public readonly string eventMethodName;

        /// <summary>0..99, from the declaration's priority.</summary>
        public readonly int executePriority;

        private readonly Action<object, object> invoke;

        // Only a component can stop existing (when it is destroyed); decided once, at registration.
        private readonly Component? component;

        internal EventMethod(HandlerDeclaration declaration, object subscriber)
        {
            eventType = declaration.EventType;
            this.subscriber = subscriber;
            eventMethodName = declaration.MethodName;
            executePriority = declaration.Priority;
            invoke = declaration.Invoke;
            component = subscriber as Component;
        }

        internal bool SubscriberExists => component is null || !component.IsDestroyed;

        internal void Call(object evt) => invoke(subscriber, evt);
    }
}
