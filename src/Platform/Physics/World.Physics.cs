namespace HangarHop.Platform.Physics;

public static class WorldPhysics
{
    extension(World world)
    {
        /// <summary>The world's physics, made on first use.</summary>
        public PhysicsWorld Physics => world.State(static w => w.GetSystem<PhysicsWorld>() ?? w.AddSystem(new PhysicsWorld()));
    }
}
