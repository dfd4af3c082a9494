/*
 * Keeps one Condition per step or tip of the escape, each built with its own hint text and marked
 * by setting IsSatisfied. Six of them have a marking method here; code elsewhere can mark the rest
 * only through their public fields. Callers reach the tracker through the static Instance, which
 * Awake sets, so it must not be relied on before then. Marking goes one way: nothing here sets a
 * condition back to false or checks that an earlier step was done, so the order of steps is left
 * to the callers.
 */
namespace Tarvesk.ClueTrackers
{
    /// <summary>The house's progress conditions with their hints. Puzzles and items mark them; the hint giver reads them.</summary>
    public class GameTracker : Behaviour
    {
        /// <summary>The tracker of the current scene, written on wake.</summary>
        public static GameTracker? Instance;

        /// <summary>
        /// These initialisers run while the tracker is being constructed, before Awake publishes
        /// it, so whoever reads Instance finds the conditions already built with their texts. A new
        /// tracker builds its own set, so marks made on an earlier one do not carry over.
        /// </summary>
        public Condition PlayerCheckedThePhotoFrame = new("Look there is an photo of crystal hand go near and open it there is an red button press it.");
        public Condition PlayerPlacedTheCrystalHand = new("Place the crystal hand on the pedestal, near the clock. if you choose wrong pedestal alarm will be triggerd");
        public Condition HowtoKillDcuk = new("To kill psyduck use weapons for instant kill, also throw objects or hit the duck few times to kill");
        public Condition PlayerHitedPot = new("in kitchen a pot was placed near fridge. hit the pot may some tools drop");
        public Condition RustyKeyUsed = new("go to the dining hall, crounch and look under the table, there is an wooden plate placed. hit the wooden plate and you go on the way. you wil see generator. look opposite to it, an door was locked use this key to unlock");
        public Condition PlayerOpenedTheMainDoor = new("The Entrance door is locked. Find a way to open it");
        public Condition PlayerFueledTheBike = new("The scooter need fuel, parked outside this house. he throw the bike key near the dog house");
        public Condition PlayerProvidedGoldCoinToSecurity = new("Give the gold coin to the security guard, to open the barrier gate.");
        /// <summary>
        /// The hint also walks through the heater valve and the tap, but those steps have
        /// conditions of their own: marking this one leaves PlayerPlacedHeaterValve and
        /// PlayerTriggeredTheTapLever as they were.
        /// </summary>
        public Condition PlayerFindedTheBathRoom = new("Behind the duck photo frame lies a hidden bathroom.It was blocked so you need to find the heater valve and place it on heater. so next fix the tap by place tap lever and open it");
        public Condition PlayerTriggeredTheTapLever = new("In the restroom there is an broken tap. Fix and open");
        public Condition PlayerPlacedHeaterValve = new("Go to the second floor find the rusty heater near the duck photo frame. Attach the heater valve and turn it");
        public Condition PlayerOpendLocer = new("hit the big portrait photo frame on 3rd floor, and you will see an secrat passage,if you already finded the passage go down the stairs and unlock the personal locker. may sometimes you need to broke the window glass for find locker key");
        public Condition PlayerBrokedGlass = new("use shotgun to broke the window glass,and jump out");
        public Condition PlayerOpenedUnderGroundDoor = new("open the cuboard in the kitchen and look there is an path to go underground, if blocked find an lever locked by padlock");
        public Condition PlayerUnlockedShotgunLocker = new("To Unlock the GunLocker you need to find the secrat code in the house and turn on the correct switches, and the secrat code is written on only 3 place repetedly, 1.near gun locker, 2.near heater, 3.inside the secrat room near clock ");
        public Condition PlayerOpenedTheBellStickBox = new("hold the screen to remove the stick from box.there is an box tightly closed by wooden stick with bells in the tv room. note: the bells make noise");
        public Condition PlayerShootedTheTargets = new("get tools by ,find and correctly shoot the center of the shooting target boards. In this house 2 shooting boards targets avilable.");
        public Condition PlayerOnedTheGenerator = new("Turn on the water generator, it needs oil, and generator key. use generator lever to fast the filling water (but it optional)");
        public Condition PlayerFindedTreasureKey = new("pickup the treasure key it is floating on the water, find by an yellow floating ball");
        /// <summary>
        /// Names the same three places as the hint of PlayerUnlockedShotgunLocker, yet is marked
        /// separately, so opening the gun locker does not by itself satisfy this one.
        /// </summary>
        public Condition SecratCodePlace = new("check near the gunlocker or inside the secrat room, or near the heater.for the gun locker secrat codes");
        public Condition openTopDoor = new("place and trigger the wooden lever on the shelf inside the bathroom. It unlocks the Treasure room entrance");
        public Condition unlockthebigplank = new("cutting pliers always inside the personal locker");
        public Condition monstercan = new("drop an object inside the water fill room and start the generator after monster come inside.now go and see what happen inside");
        public Condition energydrink = new("click support button to unlock the energy drink it will be help to fast run");
        public Condition customemode = new("inside the support menu you can see an hand button it is an custom mode you can modify all values");
        public Condition horr = new("in the dark mode there is an another guy in the tarvesk");
        /// <summary>
        /// Its text closes the list instead of describing a step, and no method here marks it.
        /// </summary>
        public Condition CluesEnd = new("No More Clues !!! Escape Before 12Pm");

        /// <summary>A hint about the button behind the photo; nothing reads it.</summary>
        public GameClue ClueForCheckButtonBehindPhoto;

        /// <summary>
        /// Overwrites Instance without looking for an earlier tracker, so the last one to wake
        /// receives the marks that follow; those already made stay on the older object.
        /// </summary>
        protected override void Awake() => Instance = this;

        /// <summary>
        /// Only writes true, so a puzzle may call it each time its button is pressed without
        /// undoing progress.
        /// </summary>
        public void PlayerCheckedPhotoFrameRedButton() => PlayerCheckedThePhotoFrame.IsSatisfied = true;
        public void PlayerFindedBathRoom() => PlayerFindedTheBathRoom.IsSatisfied = true;
        public void HeaterValvePlaced() => PlayerPlacedHeaterValve.IsSatisfied = true;
        /// <summary>
        /// Marks the personal locker, PlayerOpendLocer; the gun locker is the separate
        /// PlayerUnlockedShotgunLocker and is not touched.
        /// </summary>
        public void PersonalLocerUnlocked() => PlayerOpendLocer.IsSatisfied = true;
        /// <summary>
        /// Differs from its field only by "The", because a method and a field of one class cannot
        /// share a name.
        /// </summary>
        public void PlayerOpenedTheUnderGroundDoor() => PlayerOpenedUnderGroundDoor.IsSatisfied = true;
        public void PlayerPickupedTreasurKey() => PlayerFindedTreasureKey.IsSatisfied = true;
    }
}
