-- Global tuning values, read whole by the system module. Every value is text; readers convert it.
CREATE TABLE Misc (
    Key   TEXT NOT NULL PRIMARY KEY,
    Value TEXT NOT NULL
);

INSERT INTO Misc (Key, Value) VALUES
    ('Version',              '1'),
    -- new player: starting rider, bike, weapon, purse and identity
    ('User.InitHero',        '3001'),
    ('User.InitBike',        '4001'),
    ('User.InitWeapon',      '5001'),
    ('User.InitCoin',        '3000'),
    ('User.InitDiamond',     '50'),
    ('User.AvatarCount',     '8'),
    ('User.InitNickname',    'Rider'),
    ('User.InitAvatar',      '1'),
    -- stamina: LimitValue is the restore cap, MaxValue the hard limit (the names cross on purpose)
    ('Stamina.InitValue',    '30'),
    ('Stamina.LimitValue',   '30'),
    ('Stamina.MaxValue',     '999'),
    ('Stamina.RestoreTime',  '300'),
    -- riders: levels 0 .. LevelMax-1; bar ranges of the two attributes
    ('Hero.LevelMax',        '20'),
    ('Hero.InitControlBase', '0'),
    ('Hero.InitControlMax',  '100'),
    ('Hero.N2oAddBase',      '0'),
    ('Hero.N2oAddMax',       '60'),
    -- bikes: per-attribute level cap and bar ranges (km/h, km/h, drift value, power value)
    ('Bike.LevelMax',        '10'),
    ('Bike.NormalSpeedBase', '120'),
    ('Bike.NormalSpeedMax',  '220'),
    ('Bike.BoostSpeedBase',  '150'),
    ('Bike.BoostSpeedMax',   '260'),
    ('Bike.DriftReduceBase', '50'),
    ('Bike.DriftReduceMax',  '250'),
    ('Bike.PowerBase',       '60'),
    ('Bike.PowerMax',        '160'),
    -- power score weights: normal speed, boost speed, power, drift
    ('Speed.Weight',         '2'),
    ('N2o.Weight',           '1.5'),
    ('Accelerate.Weight',    '3'),
    ('Operation.Weight',     '1'),
    -- shop and services
    ('Spree.FirstCost',      '6'),
    ('NickName.Cost',        '50'),
    ('Ads.CD',               '180'),
    ('Ads.GameReward.End',   '5'),
    ('Sign.Help',            'Sign in every day to collect a reward. Rewards grow through the week; missing a day starts the week again.'),
    ('Sign.AdPic',           'Icons/sign_banner'),
    ('Service.Info',         'Something wrong? Use the feedback button in the settings and tell us your player id.'),
    ('Service.About',        'A motorbike combat-racing game. Race, drift, boost and knock your rivals off their bikes.');
