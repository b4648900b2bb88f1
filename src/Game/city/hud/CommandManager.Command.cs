using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class CommandManager
{
    /// <summary>One registered command: its parameter mode, its action and, by kind, the entity kind it acts on.</summary>
    public sealed class Command
    {
        public enum ParameterMode
        {
            PARAMETERLESS = 0,
            ENTITY_CONTROLLER_BY_ID = 1,
            ENTITY_CONTROLLER_PARAMETER = 2,
        }

        private readonly Action? m_action;
        private readonly Action<EntityController?>? m_entityAction;

        public Command(ParameterMode mode, Action? action, Action<EntityController?>? entityAction, TagEnum entityKind)
        {
            Mode = mode;
            m_action = action;
            m_entityAction = entityAction;
            EntityKind = entityKind;
        }

        public ParameterMode Mode { get; }

        public TagEnum EntityKind { get; }

        /// <summary>Runs the command with <paramref name="entity"/>, or with the first entity of its kind for a command by kind.</summary>
        public void Invoke(EntityController? entity)
        {
            switch (Mode)
            {
                case ParameterMode.PARAMETERLESS:
                    m_action?.Invoke();
                    break;
                case ParameterMode.ENTITY_CONTROLLER_PARAMETER:
                    m_entityAction?.Invoke(entity);
                    break;
                case ParameterMode.ENTITY_CONTROLLER_BY_ID:
                    m_entityAction?.Invoke(KindEntity());
                    break;
            }
        }

        public void Invoke() => Invoke(null);

        /// <summary>A command by kind can run while an entity of its kind exists and is not upgrading; the others always.</summary>
        public bool CanInvoke => Mode switch
        {
            ParameterMode.PARAMETERLESS or ParameterMode.ENTITY_CONTROLLER_PARAMETER => true,
            ParameterMode.ENTITY_CONTROLLER_BY_ID => KindEntity() is { } e && !e.IsUpgrading(),
            _ => false,
        };

        private EntityController? KindEntity() => Main.GetInstance()?.tagQuery.GetOneByEntityId(EntityKind);
    }
}
