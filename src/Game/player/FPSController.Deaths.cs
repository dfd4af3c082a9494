public partial class FPSController
{
    /// <summary>Something has already begun to end this life (the monster's catch, a shot, the flames); a later cause must not end it again.</summary>
    public bool IsDeathUnderWay => IsMonsterCaught || shotDeathStarted || fireDeathStarted;
}
