/*
 * Extends a handler binding with the delivery moment, which subscribeMain reads once, at
 * registration, to choose the container.
 */
namespace Vantrope.Game.Eventbus;

public sealed partial class EventBus
{
    /// <summary>A registered main-thread handler.</summary>
    public sealed class EventMethodMain : EventMethod
    {
        /// <summary>
        /// Any value other than FIXEDUPDATE puts the handler in the per-frame container.
        /// </summary>
        public readonly ExecuteType executeType;

        internal EventMethodMain(HandlerDeclaration declaration, object subscriber)
            : base(declaration, subscriber)
        {
            executeType = declaration.ExecuteType;
        }
    }
}
