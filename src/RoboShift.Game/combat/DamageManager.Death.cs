using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

// The death step and the super-jump kill.
public partial class DamageManager
{
    public void Dead()
    {
        SendMessage("OnDead");
        Report();
        DisposeOfObject();
    }

    private void Report()
    {
        var manager = MainManager._Instance;
        if (isEnemy)
        {
            if (isDead) return;
            isDead = true;
            manager?.EnemyKilled();
            if (Effect != null) Destroy(SpawnEffect(), 2f);
        }
        else if (isTrafficCar)
        {
            if (isDead) return;
            isDead = true;
            manager?.CarDestroyed();
            // From the wrecks' pool: one comes back once its burnt shell has been cleared from the street.
            if (destroyedCar != null) Destroy(ActorPool.For(World).Spawn(destroyedCar, transform.position + new Vector3(0f, 0.2f, 0f), Quaternion.Identity), 2.5f);
            Destroy(gameObject);
        }
        else if (isPlayer)
        {
            if (isDead) return;
            isDead = true;
            manager?.LevelFailed();
        }
        else if (isChestMonster)
        {
            enmycontrol?.OnDead();
        }
    }

    private void DisposeOfObject()
    {
        // The monster stays for its controller to show it dead, even when it came from a pool.
        if (isChestMonster) return;
        if (objPool != null)
        {
            objPool.ReturnToPool();
            return;
        }
        if (isHighwayTraffic) transform.Root.gameObject.SetActive(false);
        else if (isTrafficCar) Destroy(gameObject, 0.5f);
        else if (isPlayer) fire?.SetActive(true);
        else Destroy(gameObject);
        isDeadCalled = true;
    }

    /// <summary>The instant car kill of a scene event: reports once and leaves the wreck where the car stood.</summary>
    public void DestroyCarUsingSuperJump()
    {
        if (isDead) return;
        isDead = true;
        MainManager._Instance?.CarDestroyed();
        if (destroyedCar != null) World.Instantiate(destroyedCar, transform.position, transform.rotation);
        Destroy(gameObject, 0.1f);
    }
}
