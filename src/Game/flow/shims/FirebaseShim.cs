namespace korvi.firebase;

// Stand-in until the boot and services branch lands; replaced there by the analytics catalogue.
public static class FirebaseEventManager
{
    public static void EquipSkill(int skillId) { }
    public static void EquipEqm(int eqmId) { }
}
